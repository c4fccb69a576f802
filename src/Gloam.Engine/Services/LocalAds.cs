using System.Globalization;
using Gloam.Engine.Gui;
using Gloam.Engine.Input;
using Gloam.Engine.Mathx;

namespace Gloam.Engine.Services;

/// <summary>
/// The game's own advert services, shown as full-screen cards in the window; nothing goes over the
/// network. An interstitial loads a moment after it is asked for and can be closed once
/// <see cref="InterstitialLockSeconds"/> have passed; a rewarded video runs a countdown of
/// <see cref="RewardedSeconds"/> and reports finished, or skipped when closed early, or failed when
/// shown while not ready. Notifications arrive on the main loop, in <see cref="Update"/>. Times are
/// real seconds, so a paused game still counts them down.
/// </summary>
/// <remarks>
/// A card that may be closed closes with Back or Confirm (Escape, Enter, the gamepad's A or B) or a
/// click anywhere on it, since a captured mouse clicks at the centre of the screen; its foot says
/// so in the player's language. While a card shows, the game switches no scene, so a card asked for
/// at a scene change comes before the next scene's loading and never over its first lines.
/// </remarks>
public sealed class LocalAds : IInterstitialAds, IRewardedAds, IAdPresenter
{
    public const double LoadSeconds = 0.5;

    private readonly IGameLog log;
    private string? unitId;
    private string? gameId;
    private double now;
    private double interstitialReadyAt = double.PositiveInfinity;
    private double rewardedReadyAt = double.PositiveInfinity;
    private bool interstitialLoaded;
    private AdCard? card;

    public LocalAds(IGameLog log, double interstitialLockSeconds = 3, double rewardedSeconds = 5)
    {
        this.log = log;
        InterstitialLockSeconds = interstitialLockSeconds;
        RewardedSeconds = rewardedSeconds;
    }

    public double InterstitialLockSeconds { get; }
    public double RewardedSeconds { get; }

    /// <summary>Looks up the card's texts in the player's language; without it the card names no controls.</summary>
    public Func<string, string>? Texts { get; set; }

    public const string KeyboardHintKey = "Desktop_AdClose_Keys";
    public const string GamepadHintKey = "Desktop_AdClose_Pad";

    private InputDevice lastDevice = InputDevice.Keyboard;

    public event Action? Loaded;

    /// <summary>Raised when a card appears, with "interstitial" or the rewarded placement ("" for the default one).</summary>
    public event Action<string>? Shown;

    public bool IsLoaded => interstitialLoaded && card == null;
    public bool IsShowing => card != null;

    public void Create(string unitId) => this.unitId = unitId;

    public void Load()
    {
        if (unitId == null || interstitialLoaded) return;
        interstitialReadyAt = now + LoadSeconds;
    }

    public void Show()
    {
        if (!IsLoaded) return;
        interstitialLoaded = false;
        Open(new AdCard(AdKind.Interstitial, "", now, null));
        Shown?.Invoke("interstitial");
    }

    public void Initialize(string gameId)
    {
        if (this.gameId != null) return;
        this.gameId = gameId;
        rewardedReadyAt = now + LoadSeconds;
    }

    public bool IsReady(string? placement = null) => gameId != null && now >= rewardedReadyAt && card == null;

    public void Show(string? placement = null, Action<RewardedResult>? done = null)
    {
        if (!IsReady(placement))
        {
            done?.Invoke(RewardedResult.Failed);
            return;
        }
        Open(new AdCard(AdKind.Rewarded, placement ?? "", now, done));
        Shown?.Invoke(placement ?? "");
    }

    /// <summary>Once a frame: finishes loads, counts down the card and lets a press on its close button close it.</summary>
    public void Update(double unscaledNow, InputSystem input, int screenWidth, int screenHeight)
    {
        now = unscaledNow;
        lastDevice = input.LastDevice;
        if (!interstitialLoaded && now >= interstitialReadyAt)
        {
            interstitialLoaded = true;
            interstitialReadyAt = double.PositiveInfinity;
            Loaded?.Invoke();
        }
        if (card is not { } c) return;
        if (c.Kind == AdKind.Rewarded && now - c.Opened >= RewardedSeconds)
        {
            Close(RewardedResult.Finished);
            return;
        }
        if (!CanClose(c)) return;
        bool clicked = false;
        foreach (var e in input.PointerEvents) clicked |= e.Kind == PointerEventKind.Down;
        if (clicked || input.WasPressed(InputAction.Back) || input.WasPressed(InputAction.Confirm))
            Close(c.Kind == AdKind.Rewarded ? RewardedResult.Skipped : RewardedResult.Finished);
    }

    /// <summary>Draws the card over everything else.</summary>
    public void Draw(GuiPass gui)
    {
        if (card is not { } c) return;
        int w = gui.ScreenWidth, h = gui.ScreenHeight;
        int depth = gui.Depth;
        gui.Depth = int.MinValue / 2;
        gui.FillRect(new Rect(0, 0, w, h), new Rgba(0f, 0f, 0f, 0.85f));
        gui.FillRect(new Rect(w * 0.2f, h * 0.15f, w * 0.6f, h * 0.7f), new Rgba(0.09f, 0.05f, 0.05f, 0.97f));
        titleStyle.FontSize = Math.Max(12, h / 9);
        countdownStyle.FontSize = Math.Max(10, h / 24);
        closeStyle.FontSize = Math.Max(10, h / 20);
        gui.Label(new Rect(w * 0.2f, h * 0.3f, w * 0.6f, h * 0.2f), "GLOAM", titleStyle);
        double left = c.Kind == AdKind.Rewarded ? RewardedSeconds - (now - c.Opened) : InterstitialLockSeconds - (now - c.Opened);
        if (left > 0) gui.Label(new Rect(w * 0.2f, h * 0.6f, w * 0.6f, h * 0.1f), CountdownText((int)Math.Ceiling(left)), countdownStyle);
        if (CanClose(c))
        {
            gui.Button(CloseButton(w, h), "×", closeStyle);
            if (Texts != null)
            {
                hintStyle.FontSize = Math.Max(10, h / 32);
                gui.Label(new Rect(w * 0.2f, h * 0.74f, w * 0.6f, h * 0.08f), Texts(lastDevice == InputDevice.Gamepad ? GamepadHintKey : KeyboardHintKey), hintStyle);
            }
        }
        gui.Depth = depth;
    }

    // The card is drawn every frame while it shows: its styles and countdown texts are made once.
    private readonly GuiStyle titleStyle = new() { Alignment = TextAnchor.MiddleCenter, TextColor = new Rgba(0.85f, 0.8f, 0.75f) };
    private readonly GuiStyle countdownStyle = new() { Alignment = TextAnchor.MiddleCenter, TextColor = new Rgba(0.7f, 0.65f, 0.6f) };
    private readonly GuiStyle closeStyle = new() { Alignment = TextAnchor.MiddleCenter, Background = "gui/button" };
    private readonly GuiStyle hintStyle = new() { Alignment = TextAnchor.MiddleCenter, TextColor = new Rgba(0.62f, 0.58f, 0.54f) };
    private readonly Dictionary<int, string> countdownTexts = new();

    private string CountdownText(int seconds)
    {
        if (!countdownTexts.TryGetValue(seconds, out var text))
            countdownTexts[seconds] = text = seconds.ToString(CultureInfo.InvariantCulture);
        return text;
    }

    private bool CanClose(AdCard c) => c.Kind == AdKind.Rewarded || now - c.Opened >= InterstitialLockSeconds;

    private static Rect CloseButton(int w, int h) => new(w * 0.8f - h * 0.09f, h * 0.15f + h * 0.01f, h * 0.08f, h * 0.08f);

    private void Open(AdCard c) => card = c;

    private void Close(RewardedResult result)
    {
        var c = card;
        card = null;
        if (c == null) return;
        log.Info($"Adverts: {(c.Kind == AdKind.Rewarded ? "rewarded video" : "interstitial")} closed ({result}).");
        c.Done?.Invoke(result);
    }

    private enum AdKind { Interstitial, Rewarded }

    private sealed record AdCard(AdKind Kind, string Placement, double Opened, Action<RewardedResult>? Done);
}

/// <summary>An advert service that shows itself in the game's window, over the scene.</summary>
public interface IAdPresenter
{
    bool IsShowing { get; }
    void Update(double unscaledNow, InputSystem input, int screenWidth, int screenHeight);
    void Draw(GuiPass gui);
}
