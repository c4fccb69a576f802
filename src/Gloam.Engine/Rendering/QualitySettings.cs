namespace Gloam.Engine.Rendering;

/// <summary>The graphics quality level, 0 (fastest) to 5 (best); the renderer reads what each level means.</summary>
public sealed class QualitySettings
{
    public static readonly string[] Names = { "Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic" };

    private int level = 3;

    public int Level
    {
        get => level;
        set
        {
            int clamped = Math.Clamp(value, 0, Names.Length - 1);
            if (clamped == level) return;
            level = clamped;
            Changed?.Invoke(level);
        }
    }

    public event Action<int>? Changed;
}
