using Gloam.Engine.Audio;
using Gloam.Engine.Physics;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Ambience;

/// <summary>
/// A row of lights that come on one by one when its switch is used or its volume walked into: each
/// light waits 4 to 6 whole seconds, and they come on in list order as the waits end, so several may
/// come on in the same second. The switch sounds every time; the row starts once.
/// </summary>
public sealed class IsıklarinAcılmasi : ScriptComponent
{
    public const int ShortestWait = 4;
    public const int LongestWait = 6;

    public List<SceneObject?> Lights = new();
    public bool Bikez;
    public int index;

    public void IsıklariAc()
    {
        GameObject.GetComponent<SoundSource>()?.Play();
        GameObject.GetComponent<BoxCollider>()?.Destroy();
        if (Bikez) return;
        Bikez = true;
        for (int i = 0; i < Lights.Count; i++) StartRoutine(NextOn(Game.Random.Range(ShortestWait, LongestWait + 1)));
    }

    private IEnumerator<Wait> NextOn(int seconds)
    {
        yield return Wait.ForSeconds(seconds);
        if (index < Lights.Count) Lights[index]?.SetActive(true);
        index++;
    }
}
