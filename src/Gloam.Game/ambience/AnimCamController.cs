using Gloam.Engine.Gui;
using Gloam.Engine.Input;
using Gloam.Engine.Scenes;
using Gloam.Game.Narrative;
using Gloam.Game.Quests;

namespace Gloam.Game.Ambience;

/// <summary>
/// The intro camera: it narrates "Subtitle1" to "Subtitle3" between the four moments of
/// <see cref="AltyaziCikisTime"/> (seconds of game time from its first frame), then hands over: the
/// controls and the player's camera come on, the level's message panel opens and the intro object
/// with its camera is removed. The player may skip it with the confirm control (Enter, Space or the
/// pad's A): it hands over at once. Escape is left to the pause menu, and nothing skips it while
/// the game is paused.
/// Until the hand-over the level's quest line waits (its first text would otherwise be typed over
/// the intro) and the HUD buttons are faded out.
/// </summary>
public sealed class AnimCamController : ScriptComponent
{
    public static readonly string[] LineKeys = { "Subtitle1", "Subtitle2", "Subtitle3" };

    public string? myFont;
    public float Time_;
    public List<float> AltyaziCikisTime = new() { 0f, 0f, 0f, 0f };
    public List<string> AltyaziTetikliList = new();
    public bool AltyaziGoster;
    public string GosterilecekAltYazi = "";
    public BolumMesajıKontrol? BolumMesaji;
    public SceneObject? Controls;
    public SceneObject? MainCamera;

    private bool handedOver;
    private readonly List<QuestsManager> heldQuests = new();
    private RigHud? hud;

    protected override void OnCreated()
    {
        // Every object of the scene exists now and none has had its first frame: a quest line held
        // here starts its clock at the hand-over.
        foreach (var quests in Scene.FindComponents<QuestsManager>())
        {
            if (!quests.Enabled) continue;
            quests.Enabled = false;
            heldQuests.Add(quests);
        }
        hud = RigHud.Fade(Scene);
    }

    protected override void OnFirstFrame()
    {
        AltyaziTetikliList = LineKeys.Select(Game.Text.TextLookup).ToList();
        Controls?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (handedOver || AltyaziCikisTime.Count < 4) return;
        if (Game.Clock.TimeScale > 0f && Game.Input.WasPressed(InputAction.Confirm))
        {
            HandOver();
            return;
        }
        Time_ += Game.Clock.DeltaTime;
        float t = Time_;
        var at = AltyaziCikisTime;
        if (at[0] <= t && t <= at[1]) Show(0);
        else if (at[1] <= t && t <= at[2]) Show(1);
        else if (at[2] <= t && t <= at[3]) Show(2);
        else if (t >= at[3]) HandOver();
    }

    protected override void OnGui(GuiPass gui) => SubtitleLabel.Draw(gui, AltyaziGoster, GosterilecekAltYazi, myFont, hasFontField: true);

    protected override void OnDestroyed() => ReleaseHeld();

    private void Show(int line)
    {
        AltyaziGoster = true;
        GosterilecekAltYazi = AltyaziTetikliList[line];
    }

    private void HandOver()
    {
        handedOver = true;
        AltyaziGoster = false;
        Controls?.SetActive(true);
        ReleaseHeld();
        BolumMesaji?.BaslangicMesajiniAc();
        MainCamera?.SetActive(true);
        Destroy(GameObject);
    }

    private void ReleaseHeld()
    {
        foreach (var quests in heldQuests) quests.Enabled = true;
        heldQuests.Clear();
        hud?.Restore();
    }
}
