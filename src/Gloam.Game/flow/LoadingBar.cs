using System.Globalization;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Game.Flow;

/// <summary>
/// The progress bar both loading screens share. The fill is a running sum of the load's per-frame
/// progress values (not the progress itself), clamped to 0..1, so it fills within a few frames once
/// the scene has been read; the held switch is released on the frame the fill reaches exactly 1.
/// </summary>
public static class LoadingBar
{
    /// <summary>
    /// One frame of the bar. Returns the new fill, which the screen keeps itself so that a screen
    /// authored without a bar image still loads its scene.
    /// </summary>
    public static float Advance(float fill, SceneLoadOperation operation, UiImage? bar, UiText? percent)
    {
        if (fill <= 1f) fill = Math.Clamp(fill + operation.Progress, 0f, 1f);
        if (fill == 1f) operation.AllowSceneActivation = true;
        if (bar != null) bar.FillAmount = fill;
        if (percent != null) percent.Text = PercentText(fill);
        return fill;
    }

    /// <summary>The label's figure: the fill in hundredths, no decimals and no percent sign (0.456 shows "46").</summary>
    public static string PercentText(float fill) => (fill * 100f).ToString("f0", CultureInfo.InvariantCulture);
}
