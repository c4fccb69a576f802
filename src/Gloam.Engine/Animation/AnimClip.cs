using Gloam.Engine.SceneFiles;
using Gloam.Engine.Ui;

namespace Gloam.Engine.Animation;

/// <summary>Keyframed changes to the animated object and its descendants over <see cref="Length"/> seconds.</summary>
[SceneData]
public sealed class AnimClip
{
    /// <summary>Seconds; 0 takes the time of the last key.</summary>
    public float Length;
    public bool Loop;
    public List<AnimTrack> Tracks = new();
    public List<AnimEvent> Events = new();

    public float Duration
    {
        get
        {
            if (Length > 0) return Length;
            float last = 0;
            foreach (var track in Tracks)
                foreach (var key in track.Keys)
                    if (key.Count > 0) last = MathF.Max(last, key[0]);
            return last;
        }
    }
}

/// <summary>
/// One animated property of one object. <see cref="Path"/> is relative to the animated object ("" is
/// the object itself). Each key is [time, value…]; values between keys are interpolated linearly,
/// "active" steps.
/// </summary>
[SceneData]
public sealed class AnimTrack
{
    public string Path = "";

    /// <summary>"position", "rotation" (Euler degrees), "scale", "active", "alpha" (UI group),
    /// "ui.position", "ui.size", "color" (image or text), "light.intensity".</summary>
    public string Property = "";

    public List<List<float>> Keys = new();
}

/// <summary>A call made when playback passes <see cref="Time"/> seconds into the clip.</summary>
[SceneData]
public sealed class AnimEvent
{
    public float Time;
    public UiBinding Call = new();
}

/// <summary>A named state of an <see cref="AnimController"/>: a clip played at a speed.</summary>
[SceneData]
public sealed class AnimState
{
    public string Name = "";
    public AnimClip Clip = new();
    public float Speed = 1f;
}

public enum AnimCondition { Trigger, IfTrue, IfFalse, Equals, Greater, Less, Always }

/// <summary>Moves from <see cref="From"/> (any state when empty) to <see cref="To"/> when the condition holds (and, with <see cref="AtEnd"/>, the clip has ended).</summary>
[SceneData]
public sealed class AnimTransition
{
    public string From = "";
    public string To = "";
    public string Parameter = "";
    public AnimCondition Condition = AnimCondition.Trigger;
    public float Value;
    public bool AtEnd;
}
