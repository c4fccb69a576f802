using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Ambience;

/// <summary>
/// Varied footsteps: the player's walker counts every stride (each physics step that moves him on
/// the ground) here, and every thirtieth stride plays a clip of the floor under him, never the same
/// clip twice in a row. A floor without its own clips (<see cref="ZeminAdımSesleri"/>) uses
/// <see cref="m_FootstepSounds"/>. With the walker's own footstep clip left empty these are the only steps heard.
/// </summary>
public sealed class FootStepSound : ScriptComponent
{
    public const int StridesPerStep = 30;

    /// <summary>Units below the player's feet that the floor is looked for.</summary>
    public const float FloorReach = 1.5f;

    /// <summary>Strides since the last sound; a start above 58 never plays.</summary>
    public int timer;
    public List<string> m_FootstepSounds = new();
    public SoundSource? audio;

    private FirstPersonWalker? walker;

    protected override void OnFirstFrame()
    {
        audio = GameObject.GetComponent<SoundSource>();
        walker = GameObject.GetComponent<FirstPersonWalker>();
        if (walker != null) walker.Stride += OnStride;
    }

    protected override void OnDestroyed()
    {
        if (walker != null) walker.Stride -= OnStride;
    }

    private void OnStride(FirstPersonWalker _) => FootStep();

    /// <summary>Counts one stride; plays a step on every thirtieth.</summary>
    public void FootStep()
    {
        int v = timer;
        timer = v + 1;
        if (v < StridesPerStep - 1 || v > 2 * StridesPerStep - 2) return;
        var clips = FloorClips() ?? m_FootstepSounds;
        // One clip cannot vary; the floor's list is checked by the content tests.
        if (clips.Count < 2 || audio == null) return;
        int i = Game.Random.Range(1, clips.Count);
        audio.Clip = clips[i];
        audio.PlayOneShot(clips[i]);
        (clips[0], clips[i]) = (clips[i], clips[0]);
        timer = 0;
    }

    private List<string>? FloorClips()
    {
        var feet = Transform.Position + new Vector3(0f, 0.2f, 0f);
        if (!Scene.Physics.Raycast(feet, -Vector3.UnitY, FloorReach, out var hit, ignore: GameObject)) return null;
        for (var obj = hit.Object; obj != null; obj = obj.Transform.Parent?.Owner)
            if (obj.GetComponent<ZeminAdımSesleri>() is { Sesler.Count: >= 2 } floor) return floor.Sesler;
        return null;
    }
}
