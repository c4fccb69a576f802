using Gloam.Engine.Gui;
using Gloam.Engine.Input;
using Gloam.Engine.Scenes;
using Gloam.Game.Narrative;

namespace Gloam.Game.Ambience;

/// <summary>
/// The intro camera: it narrates "Subtitle1" to "Subtitle3" between the four moments of
/// <see cref="AltyaziCikisTime"/> (seconds of game time from its first frame), then hands over: the
/// controls and the player's camera come on and the intro object with its camera is removed.
/// The player may skip it with the confirm control (Enter, Space or the pad's A): it hands over at once.
/// Escape is left to the pause menu.
/// </summary>
public sealed class AnimCamController : ScriptComponent
{
    public static readonly string[] LineKeys = { "Subtitle1", "Subtitle2", "Subtitle3" };

    public string? myFont;
    public float Time_;
    public List<float> AltyaziCikisTime = new() { 0f, 0f, 0f, 0f };
    public List<string> AltyaziTetikliList = new();
    public bool AltyaziGoster;
    public string GosterilecekAltYazi = "";
    public SceneObject? Controls;
    public SceneObject? MainCamera;

    private bool handedOver;

    protected override void OnFirstFrame()
    {
        AltyaziTetikliList = LineKeys.Select(Game.Text.TextLookup).ToList();
        Controls?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (handedOver || AltyaziCikisTime.Count < 4) return;
        if (Game.Input.WasPressed(InputAction.Confirm))
        {
            HandOver();
            return;
        }
        Time_ += Game.Clock.DeltaTime;
        float t = Time_;
        var at = AltyaziCikisTime;
        if (at[0] <= t && t <= at[1]) Show(0);
        else if (at[1] <= t && t <= at[2]) Show(1);
        else if (at[2] <= t && t <= at[3]) Show(2);
        else if (t >= at[3]) HandOver();
    }

    protected override void OnGui(GuiPass gui) => SubtitleLabel.Draw(gui, AltyaziGoster, GosterilecekAltYazi, myFont, hasFontField: true);

    private void Show(int line)
    {
        AltyaziGoster = true;
        GosterilecekAltYazi = AltyaziTetikliList[line];
    }

    private void HandOver()
    {
        handedOver = true;
        AltyaziGoster = false;
        Controls?.SetActive(true);
        MainCamera?.SetActive(true);
        Destroy(GameObject);
    }
}
