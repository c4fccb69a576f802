using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Game.Options;

/// <summary>Sizes its text once, on its first frame, to a fraction of the screen width (0.06 gives 65 on a 1080-pixel-wide screen).</summary>
public sealed class AutoFontSize : ScriptComponent
{
    public UiText? txt;
    public int FontSize;

    /// <summary>Font size per pixel of screen width.</summary>
    public float Multiple = 0.06f;

    protected override void OnFirstFrame()
    {
        txt = GameObject.GetComponent<UiText>();
        FontSize = (int)MathF.Round(Multiple * Game.Screen.Width, MidpointRounding.ToEven);
        if (txt != null) txt.FontSize = FontSize;
    }
}
