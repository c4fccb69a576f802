using System.Runtime.CompilerServices;
using Gloam.Engine.Routines;

namespace Gloam.Engine.Scenes;

/// <summary>
/// A piece of game logic on a scene object. It gets the lifecycle hooks of <see cref="Component"/>
/// (their order is written down there) and owns its <see cref="TimedRoutine"/>s.
/// </summary>
public abstract class ScriptComponent : Component
{
    private List<TimedRoutine> routines = new();

    /// <summary>Starts a routine; its first step runs now. See <see cref="TimedRoutine"/> for when it ends.</summary>
    public TimedRoutine StartRoutine(IEnumerator<Wait> steps, [CallerArgumentExpression(nameof(steps))] string name = "")
    {
        var routine = new TimedRoutine(this, steps, name);
        routines.RemoveAll(static r => r.IsFinished);
        routines.Add(routine);
        Scene.Routines.Start(routine);
        return routine;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Part of every script's own API, beside StartRoutine.")]
    public void StopRoutine(TimedRoutine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        foreach (var routine in routines) routine.Stop();
        routines.Clear();
    }

    /// <summary>True while any routine of this script has steps left.</summary>
    public bool HasRunningRoutine
    {
        get
        {
            foreach (var routine in routines)
                if (!routine.IsFinished) return true;
            return false;
        }
    }

    protected sealed override void OnCloned() => routines = new List<TimedRoutine>();

    // Shortcuts the scripts use all the time.
    protected SceneObject GameObject => Owner;
    protected SceneObject? Find(string name) => Scene.Find(name);
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "A script's own shortcut, as Find is.")]
    protected void Destroy(SceneObject? obj) => obj?.Destroy();
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "A script's own shortcut, as Find is.")]
    protected void Destroy(Component? component) => component?.Destroy();
}
