using System.Globalization;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Options;

namespace Gloam.Game.Flow;

/// <summary>
/// The sub-level loading screen of a level scene, authored inactive and switched on by the level's
/// end. On its first frame it advances the story to the next sub-level, starts loading the scene
/// that hosts it with the switch held, asks for an advert, and lets the bar run after
/// <see cref="AdvertSeconds"/>. Every activation advances the story once.
/// </summary>
public sealed class MiniLoading : ScriptComponent
{
    /// <summary>Seconds of game time the bar stands still while the advert shows.</summary>
    public const float AdvertSeconds = 1.5f;

    public float loadingTime;
    public UiImage? loadingBar;
    public UiText? percent;
    public int HayaliBolum;
    public SceneLoadOperation? sceneLoadingOperation;
    public TumReklamlarınKombini? CallAds;
    public bool DelayBool;
    public List<UiCanvas?> KapatilacakCanvaslar = new();
    public int StartHayaliBolum;
    public int EndHayaliBolum;

    private float fill;

    protected override void OnFirstFrame()
    {
        // A level may have stopped time at its end; the screen's own wait counts game time.
        Game.Clock.TimeScale = 1f;
        // The event names the authored StartHayaliBolum (it is read from the store below) with a digit 1 appended.
        Game.Analytics.Event("From " + Scene.BuildIndex.ToString(CultureInfo.InvariantCulture)
            + " To " + StartHayaliBolum.ToString(CultureInfo.InvariantCulture) + "1");
        if (Find("LoadingText")?.GetComponent<UiText>() is { } title) title.Text = Game.Text.TextLookup("Loading_Title");
        Find("ObjeToplamUI")?.SetActive(false);

        var prefs = Game.Prefs;
        StartHayaliBolum = prefs.GetInt(PrefKeys.HayaliBolum);
        prefs.SetInt(PrefKeys.HayaliBolum, StartHayaliBolum + 1);
        EndHayaliBolum = prefs.GetInt(PrefKeys.HayaliBolum);
        if (prefs.GetInt(PrefKeys.CurrentLevel) < EndHayaliBolum) prefs.SetInt(PrefKeys.CurrentLevel, EndHayaliBolum);

        // A sub-level with no scene (0 and below, or past the build list) starts no load; the scene stays.
        if (SubLevelScenes.BuildIndexFor(EndHayaliBolum) is { } buildIndex)
            sceneLoadingOperation = Game.Scenes.LoadSceneAsync(buildIndex);

        if (SubLevelScenes.RewardedVideoAfter(StartHayaliBolum)) CallAds?.ShowRewardedVideo();
        else CallAds?.ShowInterstitial();

        if (sceneLoadingOperation == null) return;
        sceneLoadingOperation.AllowSceneActivation = false;
        fill = 0f;
        if (loadingBar != null) loadingBar.FillAmount = 0f;
        StartRoutine(Delay());
    }

    protected override void OnFrame()
    {
        if (DelayBool && sceneLoadingOperation != null)
            fill = LoadingBar.Advance(fill, sceneLoadingOperation, loadingBar, percent);
    }

    /// <summary>The promotion's store button: follows the promoted game's store link.</summary>
    public void CaprazReklamTıkla() => PromotedGameLink.Follow(Game);

    /// <summary>Closes the promotion: time runs again and the bar starts at once.</summary>
    public void CaprazReklamKapat()
    {
        Game.Clock.TimeScale = 1f;
        DelayBool = true;
    }

    private IEnumerator<Wait> Delay()
    {
        yield return Wait.ForSeconds(AdvertSeconds);
        DelayBool = true;
    }
}
