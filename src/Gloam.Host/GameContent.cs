using Gloam.Engine;
using Gloam.Engine.Audio.Synth;
using Gloam.Engine.Localization;
using Gloam.Engine.SceneFiles;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;

namespace Gloam.Host;

/// <summary>
/// What the game reads from its content folder at start-up: the build list and scene files, the
/// language table, the settings and the sound recipes. Only the build list must be sound; a missing
/// or broken language table, settings file or recipe file is logged and the game starts without it.
/// </summary>
public sealed class GameContent
{
    public const string LanguageFile = "lang/strings.csv";
    public const string SoundsFile = "sounds/sounds.yaml";

    private GameContent(string folder, SceneFileSource scenes, BuildList buildList, LanguageTable languages,
        GameSettings settings, SoundLibrary? sounds)
    {
        Folder = folder;
        Scenes = scenes;
        BuildList = buildList;
        Languages = languages;
        Settings = settings;
        Sounds = sounds;
        Assets = new LocalizedAssets(folder);
    }

    public string Folder { get; }
    public SceneFileSource Scenes { get; }
    public BuildList BuildList { get; }
    public LanguageTable Languages { get; }
    public GameSettings Settings { get; }

    /// <summary>Null when the recipe file is missing or broken: then nothing is heard and every clip lasts 0 s.</summary>
    public SoundLibrary? Sounds { get; }
    public LocalizedAssets Assets { get; }

    /// <summary>Whether analytics events are written to the data folder (settings "analytics: off" turns it off).</summary>
    public bool AnalyticsEnabled => Settings.GetBool("analytics", true);

    /// <summary>Whether the advert cards are shown (settings "ads: {enabled: off}" turns them off).</summary>
    public bool AdvertsEnabled => Settings.GetBool("ads.enabled", true);

    /// <exception cref="SceneBuildException">The build list is missing or malformed.</exception>
    public static GameContent Load(string folder, IGameLog log)
    {
        var registry = new ComponentRegistry();
        registry.RegisterAssembly(Gloam.Game.GameAssembly.Scripts);
        var sounds = LoadSounds(folder, log);
        // Without recipes nothing is heard anyway, so clip names go unchecked rather than refusing every scene.
        var scenes = new SceneFileSource(folder, registry, clipExists: sounds == null ? null : sounds.Has);
        var buildList = scenes.LoadBuildList();
        return new GameContent(folder, scenes, buildList, LoadLanguages(folder, log), LoadSettings(folder, log), sounds);
    }

    private static LanguageTable LoadLanguages(string folder, IGameLog log)
    {
        var path = Path.Combine(folder, LanguageFile);
        if (!File.Exists(path))
        {
            log.Warning($"Languages: {path} does not exist; every text shows its key.");
            return LanguageTable.Empty(LocalizationService.FallbackCode);
        }
        try
        {
            return LanguageTable.LoadFolder(Path.GetDirectoryName(path)!, Path.GetFileName(path));
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Languages: cannot read {path}: {e.Message}; every text shows its key.");
            return LanguageTable.Empty(LocalizationService.FallbackCode);
        }
    }

    private static GameSettings LoadSettings(string folder, IGameLog log)
    {
        var path = Path.Combine(folder, SettingsFile.FileName);
        if (!File.Exists(path))
        {
            log.Info($"Settings: {path} does not exist; using the defaults.");
            return new GameSettings();
        }
        try
        {
            return SettingsFile.Read(path);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings: {e.Message}; using the defaults.");
            return new GameSettings();
        }
    }

    private static SoundLibrary? LoadSounds(string folder, IGameLog log)
    {
        var path = Path.Combine(folder, SoundsFile);
        if (!File.Exists(path))
        {
            log.Warning($"Sounds: {path} does not exist; the game is silent.");
            return null;
        }
        try
        {
            return SoundLibrary.Load(path);
        }
        catch (SoundRecipeException e)
        {
            log.Error($"Sounds: {e.Message}; the game is silent.");
            return null;
        }
    }
}
