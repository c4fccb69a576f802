using Gloam.Engine.Scenes;

namespace Gloam.Game.Objectives;

/// <summary>
/// Plays a staged moment over and over (someone beating on a door): a copy of
/// <see cref="VessaAttack"/> stands under this object, and each time the copy's first clip has run it
/// is replaced by a fresh one.
/// </summary>
public sealed class AnimasyonLoop : ScriptComponent
{
    public SceneObject? VessaAttack;
    /// <summary>Scene-authored; the cycle follows the template's clip instead.</summary>
    public float AnimTime;

    /// <summary>Seconds of game time into the current cycle.</summary>
    public float MyTime;

    private SceneObject? copy;

    /// <summary>The copy now playing.</summary>
    public SceneObject? Current => copy;

    protected override void OnFirstFrame() => Spawn();

    protected override void OnFrame()
    {
        float length = VessaAttack?.GetComponent<Gloam.Engine.Animation.AnimController>()?.FirstClipLength ?? 0f;
        // A template without a clip has no cycle to repeat: its one copy stays.
        if (length <= 0f) return;
        MyTime += Game.Clock.DeltaTime;
        if (MyTime < length) return;
        MyTime = 0f;
        Spawn();
    }

    /// <summary>Replaces the copy of the last cycle by a new one at this object's place, under it.</summary>
    public void Spawn()
    {
        if (VessaAttack == null) return;
        copy?.Destroy();
        copy = Scene.Instantiate(VessaAttack, Transform.Position, Transform.Rotation, GameObject);
    }
}
