using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Enemies;
using Gloam.Game.Objectives;
using Gloam.Game.Options;

namespace Gloam.Game.Flow;

/// <summary>
/// A timed level that is won by lasting: the time left counts down in game time; when less than
/// 0.9 seconds remain the text is emptied, the patrolling creature is switched off, progress is
/// recorded and the end screen comes up, again every frame until the scene changes.
/// </summary>
/// <remarks>
/// Once the player has been caught (a creature's death hand-off is running, or the death panel is
/// open) the count-down stops for good: a level lost must not end as a level won.
/// </remarks>
public sealed class GerisayimBolumBitis : ScriptComponent
{
    public const float EndThreshold = 0.9f;

    public SceneObject? BitisButtonlariPanel;
    public UiButton? DevamButtonu;
    public UiButton? SettingButton;
    public UiText? GeriSayimText;

    /// <summary>Seconds of game time left.</summary>
    public float BolumZamanSiniri;
    public int LevelSelectButtonIndex;
    public SceneObject? SplashScreen;
    public SceneObject? PatrolVessa;

    /// <summary>The player was caught; nothing more is counted.</summary>
    public bool Durdu;

    private readonly GeriSayimYazisi display = new();
    private List<PlayerSeekAndAttack> hunters = new();
    private List<DreamAraziTakipSaldırı> dreamHunters = new();
    private List<Dream8OzelPlayerSeekAndAttack> dream8Hunters = new();
    private List<InGameSettings> menus = new();

    protected override void OnFirstFrame()
    {
        // Creatures switched on later are in these lists already: inactive ones are taken too.
        hunters = Scene.FindComponents<PlayerSeekAndAttack>(includeInactive: true);
        dreamHunters = Scene.FindComponents<DreamAraziTakipSaldırı>(includeInactive: true);
        dream8Hunters = Scene.FindComponents<Dream8OzelPlayerSeekAndAttack>(includeInactive: true);
        menus = Scene.FindComponents<InGameSettings>(includeInactive: true);
    }

    protected override void OnFrame()
    {
        if (Durdu || (Durdu = PlayerCaught())) return;
        BolumZamanSiniri -= Game.Clock.DeltaTime;
        if (BolumZamanSiniri > EndThreshold)
        {
            // Between 1 and 0.9 seconds the whole seconds would read "00:00" while the level still
            // runs; the display holds "00:01" until the end instead.
            if (GeriSayimText != null) GeriSayimText.Text = display.For(Math.Max(BolumZamanSiniri, 1f));
            return;
        }
        if (GeriSayimText != null) GeriSayimText.Text = "";
        BolumGec();
    }

    public void BolumGec()
    {
        PatrolVessa?.SetActive(false);
        ProgressRecording.Record(Game, LevelSelectButtonIndex);
        SplashScreen?.SetActive(true);
    }

    private bool PlayerCaught()
    {
        foreach (var hunter in hunters)
            if (hunter.Die) return true;
        foreach (var hunter in dreamHunters)
            if (hunter.Die) return true;
        foreach (var hunter in dream8Hunters)
            if (hunter.Die) return true;
        foreach (var menu in menus)
            if (menu.DeadPanel is { ActiveInHierarchy: true }) return true;
        return false;
    }
}
