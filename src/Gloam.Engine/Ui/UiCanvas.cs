using Gloam.Engine.Scenes;

namespace Gloam.Engine.Ui;

/// <summary>
/// The root of a retained UI tree. Canvases draw in order of <see cref="SortingOrder"/> (higher on
/// top). Offsets and font sizes below are in units of a 1280×720 reference screen, scaled to fit
/// the real one.
/// </summary>
public sealed class UiCanvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int SortingOrder { get; set; }

    public static float ScaleFor(int screenWidth, int screenHeight) =>
        MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
}

/// <summary>Fades and locks a whole UI subtree: its alpha multiplies every graphic below it.</summary>
public sealed class UiGroup : Component
{
    private float alpha = 1f;
    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
}
