using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Flow;

/// <summary>
/// The coming-soon screen: "COMING SOON" for the last <see cref="LabelSeconds"/> of
/// <see cref="Countdown"/> (seconds of game time), then back to the main menu by name.
/// </summary>
public sealed class ComingSoon : ScriptComponent
{
    public const float LabelSeconds = 8f;
    public const int LabelFontSize = 100;
    public const float LabelSize = 100f;
    public const string Label = "COMING SOON";
    public const string MenuSceneName = "0-Menu";

    public float Countdown;
    public GuiStyle guiStyle = new();
    public string? fontsty;
    public bool Guı;

    private bool menuRequested;

    protected override void OnFirstFrame()
    {
        guiStyle.Font = fontsty;
        guiStyle.FontSize = LabelFontSize;
        guiStyle.TextColor = Rgba.White;
    }

    protected override void OnFrame()
    {
        Countdown -= Game.Clock.DeltaTime;
        if (Countdown <= LabelSeconds) Guı = true;
        // Asked once: a menu scene missing from the build list is reported once, not every frame.
        if (Countdown > 0f || menuRequested) return;
        menuRequested = true;
        Game.Scenes.LoadScene(MenuSceneName);
    }

    protected override void OnGui(GuiPass gui)
    {
        if (Guı) gui.Label(new Rect(gui.ScreenWidth / 2.5f, gui.ScreenHeight / 2.5f, LabelSize, LabelSize), Label, guiStyle);
    }
}
