using Gloam.Engine.Audio;
using Gloam.Engine.Physics;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Objectives;

/// <summary>
/// What every collectible does when taken: it goes out of reach at once, plays its own sound and is
/// removed once the clip has played.
/// </summary>
/// <remarks>
/// The object itself stays for the clip because its own source plays the sound. Its colliders go at
/// once: the wait counts game time, and a find that opens a note stops that time, so a collider kept
/// for the clip would show the hand and take uses all the while the note is read.
/// </remarks>
public static class ToplamaSesi
{
    /// <summary>Takes the object's colliders away, plays its sound and returns the seconds (game time) until the clip has played.</summary>
    public static float Play(ScriptComponent item)
    {
        OutOfReach(item.Owner);
        var sound = item.Owner.GetComponent<SoundSource>();
        sound?.Play();
        return item.Game.Audio.ClipLength(sound?.Clip);
    }

    /// <summary>Takes a taken item's colliders away at once: no ray finds it and no use reaches it any more.</summary>
    public static void OutOfReach(SceneObject item)
    {
        foreach (var collider in item.GetComponents<Collider>()) collider.Destroy();
    }

    public static IEnumerator<Wait> DestroyAfter(SceneObject item, float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        item.Destroy();
    }
}
