using System.Globalization;
using Gloam.Engine;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Kits.Touch;
using Gloam.Engine.Rendering;
using Gloam.Game.Flow;

namespace Gloam.Game.Options;

/// <summary>
/// The settings a desktop player expects, kept under the game's own "Gloam." keys beside the
/// menus' quality and sensitivity. Every one is applied when the game starts and again whenever a
/// scene is loaded (the player's camera, look and head bob belong to the scene), and at once when
/// the settings page changes it.
/// </summary>
public static class PlayerSettings
{
    public const string OnKey = "Settings_On";
    public const string OffKey = "Settings_Off";

    /// <summary>Set once the brightness calibration was shown, whether the player adjusted it or skipped it.</summary>
    public const string CalibratedKey = "Gloam.BrightnessCalibrated";

    /// <summary>Each action's controls, as their text forms separated by spaces: "Key:E Mouse:Left Pad:A".</summary>
    public const string BindingKeyPrefix = "Gloam.Binding.";

    /// <summary>The frame-rate caps offered, in the order of the choice; 0 is no cap.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = new[] { 30, 60, 120, 0 };

    /// <summary>Subtitle font sizes, as factors on the authored size, in the order of the choice.</summary>
    public static readonly IReadOnlyList<float> SubtitleScales = new[] { 0.75f, 1f, 1.35f };

    public static readonly PlayerSetting MasterVolume = Volume("Gloam.MasterVolume", "Settings_MasterVolume", (g, v) => g.Audio.PlayerVolume = v);
    public static readonly PlayerSetting MusicVolume = Volume("Gloam.MusicVolume", "Settings_MusicVolume", (g, v) => g.Audio.MusicVolume = v);
    public static readonly PlayerSetting EffectsVolume = Volume("Gloam.EffectsVolume", "Settings_EffectsVolume", (g, v) => g.Audio.EffectsVolume = v);

    /// <summary>Brightness 1 leaves the image as drawn; 1.5 lifts the shadows (gamma 1/1.5), 0.5 deepens them (gamma 2).</summary>
    public static readonly PlayerSetting Brightness = new("Gloam.Brightness", "Settings_Brightness", SettingKind.Slider, 1f,
        (g, v) => g.Display.Gamma = 1f / v, Min: 0.5f, Max: 1.5f, Step: 0.05f, Format: Percent);

    /// <summary>The menus' own sensitivity value (no "Gloam." key: the pause panel's slider shows the same one).</summary>
    public static readonly PlayerSetting Sensitivity = new(PrefKeys.ControlSensivity, "Sensivity_Header", SettingKind.Slider, FirstLaunchDefaults.NeutralSensitivity,
        ApplySensitivity, Min: StoredSensitivity.Min, Max: StoredSensitivity.Max, Step: 5f);

    public static readonly PlayerSetting InvertY = new("Gloam.InvertY", "Settings_InvertY", SettingKind.Toggle, 0f,
        (g, v) => ForEach<FirstPersonLook>(g, look => look.InvertY = v >= 0.5f));

    /// <summary>Vertical field of view of the player's own camera, in degrees; cut-scene cameras keep theirs.</summary>
    public static readonly PlayerSetting FieldOfView = new("Gloam.FieldOfView", "Settings_FieldOfView", SettingKind.Slider, 65f,
        ApplyFieldOfView, Min: 60f, Max: 100f, Step: 5f, Format: v => v.ToString("0", CultureInfo.InvariantCulture) + "°");

    public static readonly PlayerSetting HeadBobbing = new("Gloam.HeadBob", "Settings_HeadBob", SettingKind.Toggle, 1f,
        (g, v) => ForEach<HeadBob>(g, bob => bob.Enabled = v >= 0.5f));

    public static readonly PlayerSetting SubtitleSize = new("Gloam.SubtitleSize", "Settings_SubtitleSize", SettingKind.Choice, 1f,
        (g, v) => g.Gui.Skin.CaptionScale = SubtitleScales[(int)v], Choices: new[] { "Settings_Small", "Settings_Medium", "Settings_Large" });

    public static readonly PlayerSetting SubtitleBackdrop = new("Gloam.SubtitleBackdrop", "Settings_SubtitleBackdrop", SettingKind.Toggle, 0f,
        (g, v) => g.Gui.Skin.CaptionBackdrop = v >= 0.5f);

    public static readonly PlayerSetting WindowMode = new("Gloam.Fullscreen", "Settings_WindowMode", SettingKind.Choice, 0f,
        (g, v) => g.Display.Fullscreen = v >= 0.5f, Choices: new[] { "Settings_Windowed", "Settings_Borderless" });

    public static readonly PlayerSetting ResolutionScale = new("Gloam.ResolutionScale", "Settings_ResolutionScale", SettingKind.Slider, 1f,
        (g, v) => g.Display.ResolutionScale = v, Min: DisplayOptions.MinResolutionScale, Max: 1f, Step: 0.1f, Format: Percent);

    public static readonly PlayerSetting VSync = new("Gloam.VSync", "Settings_VSync", SettingKind.Toggle, 0f,
        (g, v) => g.Display.VSync = v >= 0.5f);

    public static readonly PlayerSetting FrameCap = new("Gloam.FrameCap", "Settings_FrameCap", SettingKind.Choice, 1f,
        (g, v) => g.Display.FrameCap = FrameCaps[(int)v], Choices: new[] { "Settings_Fps30", "Settings_Fps60", "Settings_Fps120", "Settings_Unlimited" });

    // The touch controls' display reads these three from the store every frame (it lives in the
    // engine's touch kit and knows the key names), so applying them is storing them.
    public static readonly PlayerSetting TouchControls = new(TouchControlsDisplay.PrefKey, "Settings_TouchControls", SettingKind.Toggle, 0f, static (_, _) => { });
    public static readonly PlayerSetting TouchSize = new(TouchControlsDisplay.SizeKey, "Settings_TouchSize", SettingKind.Slider, 1f, static (_, _) => { },
        Min: TouchControlsDisplay.MinSize, Max: TouchControlsDisplay.MaxSize, Step: 0.1f, Format: Percent);
    public static readonly PlayerSetting TouchOpacity = new(TouchControlsDisplay.OpacityKey, "Settings_TouchOpacity", SettingKind.Slider, 1f, static (_, _) => { },
        Min: TouchControlsDisplay.MinOpacity, Max: 1f, Step: 0.1f, Format: Percent);

    /// <summary>Every setting, in the order of the page.</summary>
    public static readonly IReadOnlyList<PlayerSetting> All = new[]
    {
        MasterVolume, MusicVolume, EffectsVolume, Brightness, Sensitivity, InvertY, FieldOfView, HeadBobbing,
        SubtitleSize, SubtitleBackdrop, WindowMode, ResolutionScale, VSync, FrameCap, TouchControls, TouchSize, TouchOpacity,
    };

    /// <summary>
    /// Applies every stored setting. A "Gloam." setting never stored is stored with its default, so
    /// the store always shows every value; the menus' sensitivity is left to them (its absence means
    /// something to the in-game menu).
    /// </summary>
    public static void ApplyAll(GameRuntime game)
    {
        foreach (var setting in All)
        {
            if (setting == Sensitivity) continue;
            if (!game.Prefs.HasKey(setting.Key)) setting.Set(game, setting.Default);
            else setting.Apply(game, setting.Read(game));
        }
        KeyBindings.Load(game);
    }

    /// <summary>
    /// Applies the settings now and on every scene loaded from here on. The window's own fullscreen
    /// key changes the display options directly; the end of each frame stores what it chose, so the
    /// next scene and the next start keep it.
    /// </summary>
    public static void Attach(GameRuntime game)
    {
        ApplyAll(game);
        game.Scenes.SceneLoaded += _ => ApplyAll(game);
        game.FrameEnded += () =>
        {
            bool stored = WindowMode.Read(game) >= 0.5f;
            if (stored != game.Display.Fullscreen) game.Prefs.SetInt(WindowMode.Key, game.Display.Fullscreen ? 1 : 0);
        };
    }

    private static PlayerSetting Volume(string key, string label, Action<GameRuntime, float> apply) =>
        new(key, label, SettingKind.Slider, 1f, apply, Min: 0f, Max: 1f, Step: 0.1f, Format: Percent);

    private static string Percent(float value) => (value * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    private static void ApplySensitivity(GameRuntime game, float value)
    {
        if (game.CurrentScene?.FindComponent<InGameSettings>() is not { } menu) return;
        menu.SetSensivity(value);
        if (menu.ControlSensivitySlider != null) menu.ControlSensivitySlider.Value = value;
    }

    private static void ApplyFieldOfView(GameRuntime game, float degrees) =>
        ForEach<FirstPersonLook>(game, look =>
        {
            if (look.ViewTransform?.Owner.GetComponent<Camera>() is { } camera) camera.FieldOfView = degrees;
        });

    private static void ForEach<T>(GameRuntime game, Action<T> apply) where T : class
    {
        if (game.CurrentScene is not { } scene) return;
        foreach (var item in scene.FindComponents<T>(includeInactive: true)) apply(item);
    }
}
