using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;
using Gloam.Game.Flow;

namespace Gloam.Game.Interaction;

/// <summary>The key icon in the top-left corner with its "0/1" or "1/1" counter.</summary>
public sealed class AnahtarAlmakGui : ScriptComponent
{
    public Rect position;
    public Rect position2;
    public string? KeyTex = "KeyTex";
    public string Empty = "0/1";
    public string Full = "1/1";
    public bool KeyHave;

    /// <summary>0 or 1 watches that stored key, 2 either of them; any other value draws nothing.</summary>
    public int KeyIndex;

    protected override void OnFirstFrame()
    {
        int w = Game.Screen.Width, h = Game.Screen.Height;
        position = new Rect(w / 60, h / 12, w / 13, h / 15);
        position2 = new Rect(w / 13, h / 12, w / 13, h / 13);
    }

    public void GetKey() => KeyHave = true;

    protected override void OnGui(GuiPass gui)
    {
        bool held;
        if (KeyIndex == 2)
            held = Game.Prefs.GetInt(PrefKeys.ExitKey) == 1 || Game.Prefs.GetInt(PrefKeys.DownStairsKey) == 1;
        else if (StoredKeys.PrefKeyOf(KeyIndex) is { } key)
            held = Game.Prefs.GetInt(key) == 1 || KeyHave;
        else
            return;
        gui.DrawTexture(position, KeyTex);
        gui.Label(position2, held ? Full : Empty);
    }
}
