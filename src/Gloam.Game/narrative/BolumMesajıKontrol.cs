using System.Globalization;
using Gloam.Engine.Animation;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Options;

namespace Gloam.Game.Narrative;

/// <summary>
/// The level's opening message panel: the text "BolumBaslangicMesajı" followed by the build index
/// and the OK caption. It opens after its delay from the scene start (or when the intro camera
/// calls it), stops time and asks for the banner; closing starts time again. A request that comes
/// while the panel is open, or while time is not running at normal speed (the pause menu is open,
/// a slow-motion moment), is dropped for good. Without a delay the panel counts as open from the
/// start, as authored, without stopping anything. While it is open the level's pause button (and
/// with it the pause key) is held, as a note's panel holds it: the pause menu opened over the
/// message would start time again when either of them closes.
/// </summary>
public sealed class BolumMesajıKontrol : ScriptComponent
{
    public const string KeyPrefix = "BolumBaslangicMesajı";
    public const string OkKey = "Ok_Note";
    public const string InState = "Pause Menu In";
    public const string OutState = "Pause Menu Out";

    public UiText? BolumBaslangicMesajıText;
    public UiText? BolumMesajıText;
    public int BolumBaslangicMesajıNumarasi;
    public string BolumBaslangicMesajıKodu = "";
    public TumReklamlarınKombini? Reklamlar;
    public bool Acik;
    public bool GecikmeVar;

    /// <summary>Seconds of game time from the scene start to the opening.</summary>
    public float GecikmeSuresi;

    /// <summary>The level's pause button, held while the message is open; may be empty (scene).</summary>
    public UiButton? SettingButton;

    public static string KeyFor(int buildIndex) => KeyPrefix + buildIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The scene's opening card that comes up by itself after its delay, if it has one (what a scripted run waits for and puts down).</summary>
    public static BolumMesajıKontrol? OpeningCardOf(Scene? scene) =>
        scene?.FindComponents<BolumMesajıKontrol>().FirstOrDefault(p => p.GecikmeVar && p.Enabled);

    protected override void OnCreated()
    {
        if (BolumMesajıText != null) BolumMesajıText.Text = Game.Text.TextLookup(OkKey);
        BolumBaslangicMesajıNumarasi = Scene.BuildIndex;
        BolumBaslangicMesajıKodu = KeyFor(BolumBaslangicMesajıNumarasi);
        if (BolumBaslangicMesajıText != null) BolumBaslangicMesajıText.Text = Game.Text.TextLookup(BolumBaslangicMesajıKodu);
    }

    protected override void OnFirstFrame()
    {
        if (GecikmeVar) StartRoutine(Delay(GecikmeSuresi));
        else Acik = true;
    }

    public IEnumerator<Wait> Delay(float GecikmeSuresi)
    {
        yield return Wait.ForSeconds(GecikmeSuresi);
        BaslangicMesajiniAc();
    }

    public void BaslangicMesajiniAc()
    {
        if (Acik || Game.Clock.TimeScale != 1f) return;
        Acik = true;
        Reklamlar?.ShowMessageBanner();
        Game.Clock.TimeScale = 0f;
        if (SettingButton != null) SettingButton.Interactable = false;
        GameObject.GetComponent<AnimController>()?.Play(InState);
    }

    public void BaslangicMesajiniKapat()
    {
        if (!Acik) return;
        Acik = false;
        Game.Clock.TimeScale = 1f;
        if (SettingButton != null) SettingButton.Interactable = true;
        GameObject.GetComponent<AnimController>()?.Play(OutState);
        Reklamlar?.HideMessageBanner();
    }
}
