using Gloam.Engine.Scenes;

namespace Gloam.Game.Interaction;

/// <summary>A stored key lying in the scene: taking it stores its flag, tells the key icon and removes it; a key taken before is never placed again.</summary>
public sealed class KeyScript : ScriptComponent
{
    public int KeyIndex;
    public bool Check;

    protected override void OnFirstFrame()
    {
        if (StoredKeys.PrefKeyOf(KeyIndex) is { } key && Game.Prefs.GetInt(key) == 1) Destroy(GameObject);
    }

    public void GetKey() => Check = true;

    protected override void OnFrame()
    {
        if (!Check || StoredKeys.PrefKeyOf(KeyIndex) is not { } key) return;
        Game.Prefs.SetInt(key, 1);
        Find("Player")?.GetComponent<AnahtarAlmakGui>()?.GetKey();
        Destroy(GameObject);
    }
}
