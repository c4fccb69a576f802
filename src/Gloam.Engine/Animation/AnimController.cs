using Gloam.Engine.Scenes;
using Gloam.Engine.Services;

namespace Gloam.Engine.Animation;

/// <summary>
/// Plays keyframed states on its object. The first state is the default: enabling the controller
/// (or activating its object) starts it from the beginning. Parameters (bools, ints, triggers) drive
/// the transitions. Time is game time (a <c>TimeScale</c> of 0 holds it) unless
/// <see cref="UnscaledTime"/> is set, for panels that animate while the game is paused.
/// </summary>
public sealed class AnimController : Component
{
    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private AnimState? current;
    private float time;

    public List<AnimState> States { get; set; } = new();
    public List<AnimTransition> Transitions { get; set; } = new();
    public float Speed { get; set; } = 1f;
    public bool UnscaledTime { get; set; }

    /// <summary>Start the default state when enabled; off for controllers that wait for <see cref="Play"/>.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public string? CurrentState => current?.Name;

    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => time;

    /// <summary>True once a non-looping current clip has reached its end.</summary>
    public bool IsFinished => current != null && !current.Clip.Loop && time >= current.Clip.Duration;

    /// <summary>The length of the first state's clip, in seconds.</summary>
    public float FirstClipLength => States.Count > 0 ? States[0].Clip.Duration : 0f;

    public void Play(string state)
    {
        var next = States.Find(s => string.Equals(s.Name, state, StringComparison.Ordinal));
        if (next == null)
        {
            Game.Log.Warning($"Animation: {this} has no state \"{state}\".");
            return;
        }
        Enter(next);
    }

    /// <summary>Stops playback where it is; nothing is animated until the next <see cref="Play"/>.</summary>
    public void Stop() => current = null;

    public void SetBool(string name, bool value) => parameters[name] = value ? 1f : 0f;
    public bool GetBool(string name) => parameters.GetValueOrDefault(name) != 0f;
    public void SetInteger(string name, int value) => parameters[name] = value;
    public int GetInteger(string name) => (int)parameters.GetValueOrDefault(name);
    public void SetFloat(string name, float value) => parameters[name] = value;
    public float GetFloat(string name) => parameters.GetValueOrDefault(name);
    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);

    protected override void OnEnabled()
    {
        if (PlayOnEnable && States.Count > 0) Enter(States[0]);
    }

    protected override void OnFrame()
    {
        if (current == null) return;
        float delta = (UnscaledTime ? Game.Clock.UnscaledDeltaTime : Game.Clock.DeltaTime) * Speed * current.Speed;
        Advance(delta);
        FollowTransitions();
    }

    private void Enter(AnimState state)
    {
        current = state;
        time = 0f;
        AnimPose.Apply(this, state.Clip, 0f);
        FireEvents(state.Clip, -1f, 0f);
    }

    private void Advance(float delta)
    {
        if (current == null || delta <= 0f) return;
        var clip = current.Clip;
        float duration = clip.Duration;
        float before = time;
        time += delta;
        if (clip.Loop && duration > 0f && time >= duration)
        {
            FireEvents(clip, before, duration);
            time %= duration;
            before = -1f;
        }
        else if (!clip.Loop)
        {
            time = MathF.Min(time, duration);
        }
        AnimPose.Apply(this, clip, time);
        FireEvents(clip, before, time);
    }

    private void FireEvents(AnimClip clip, float after, float upTo)
    {
        foreach (var e in clip.Events)
            if (e.Time > after && e.Time <= upTo)
                Game.InvokeBinding(e.Call, null);
    }

    private void FollowTransitions()
    {
        foreach (var t in Transitions)
        {
            if (current == null) return;
            if (t.From.Length > 0 && !string.Equals(t.From, current.Name, StringComparison.Ordinal)) continue;
            if (t.AtEnd && !IsFinished) continue;
            if (!Holds(t)) continue;
            if (t.Condition == AnimCondition.Trigger) triggers.Remove(t.Parameter);
            Play(t.To);
            return;
        }
    }

    private bool Holds(AnimTransition t)
    {
        float value = parameters.GetValueOrDefault(t.Parameter);
        return t.Condition switch
        {
            AnimCondition.Trigger => triggers.Contains(t.Parameter),
            AnimCondition.IfTrue => value != 0f,
            AnimCondition.IfFalse => value == 0f,
            AnimCondition.Equals => value == t.Value,
            AnimCondition.Greater => value > t.Value,
            AnimCondition.Less => value < t.Value,
            _ => true,
        };
    }
}
