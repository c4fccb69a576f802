using System.Globalization;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Options;

namespace Gloam.Game.Flow;

/// <summary>
/// The main menu's loading screen. Leaving the menu records that a game exists, asks for an
/// interstitial, waits <see cref="AdvertSeconds"/> and then loads the chosen scene in the background,
/// holding the switch until the bar is full.
/// </summary>
public sealed class LoadingScript : ScriptComponent
{
    /// <summary>Seconds of game time between the request and the start of the load, time for the advert.</summary>
    public const float AdvertSeconds = 1.5f;

    /// <summary>Drawn above the menu once loading starts.</summary>
    public const int LoadingSortingOrder = 2;

    public UiImage? BackGround;
    public float loadingTime;
    public UiImage? loadingBar;
    public UiText? percent;
    public int Levelİndex;
    public SceneLoadOperation? sceneLoadingOperation;
    public bool OnLoad;
    public TumReklamlarınKombini? CallAds;

    private float fill;

    protected override void OnFirstFrame()
    {
        fill = 0f;
        if (loadingBar != null) loadingBar.FillAmount = 0f;
    }

    protected override void OnFrame()
    {
        if (OnLoad && sceneLoadingOperation != null)
            fill = LoadingBar.Advance(fill, sceneLoadingOperation, loadingBar, percent);
    }

    /// <summary>Leaves the menu for the scene with build index <paramref name="Fizikilevel"/>.</summary>
    public void LevelİndexSelect(int Fizikilevel)
    {
        if (Game.Prefs.GetInt(PrefKeys.IsThereSave) == 0) Game.Prefs.SetInt(PrefKeys.IsThereSave, 1);
        Game.Analytics.Event("MainMenuTo" + Fizikilevel.ToString(CultureInfo.InvariantCulture));
        Levelİndex = Fizikilevel;
        CallAds?.ShowInterstitial();
        StartRoutine(Delay());
    }

    /// <summary>
    /// Must run before the requested scene starts: that scene's level manager reads the sub-level at
    /// its creation.
    /// </summary>
    public void SetHayaliLevel(int HayaliLevel) => Game.Prefs.SetInt(PrefKeys.HayaliBolum, HayaliLevel);

    /// <summary>
    /// Starts the held background load of <see cref="Levelİndex"/> now. An index the build list does
    /// not hold is reported by the scene loader and the menu stays.
    /// </summary>
    public void OpenLevelWithoutAd()
    {
        if (GameObject.GetComponentInParent<UiCanvas>() is { } canvas) canvas.SortingOrder = LoadingSortingOrder;
        // The bar only advances while the screen is active; a screen authored hidden shows itself here.
        GameObject.SetActive(true);
        sceneLoadingOperation = Game.Scenes.LoadSceneAsync(Levelİndex);
        if (sceneLoadingOperation != null) sceneLoadingOperation.AllowSceneActivation = false;
        OnLoad = true;
    }

    private IEnumerator<Wait> Delay()
    {
        yield return Wait.ForSeconds(AdvertSeconds);
        OpenLevelWithoutAd();
    }
}
