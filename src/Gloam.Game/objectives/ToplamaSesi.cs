using Gloam.Engine.Audio;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Objectives;

/// <summary>What every collectible does when taken: it plays its own sound and is removed once the clip has played.</summary>
public static class ToplamaSesi
{
    /// <summary>Plays the object's sound and returns the seconds (game time) until the clip has played.</summary>
    public static float Play(ScriptComponent item)
    {
        var sound = item.Owner.GetComponent<SoundSource>();
        sound?.Play();
        return item.Game.Audio.ClipLength(sound?.Clip);
    }

    public static IEnumerator<Wait> DestroyAfter(SceneObject item, float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        item.Destroy();
    }
}
