using Gloam.Engine;
using Gloam.Engine.Audio;
using Gloam.Engine.Input;
using Gloam.Engine.Prefs;
using Gloam.Engine.Rendering;
using Gloam.Engine.Services;

namespace Gloam.Host;

/// <summary>
/// What a running game is made of besides its content: the devices and the services that reach
/// outside the game. These are what differ between a player's run (window, sound card, files), a
/// test (scripted input, memory) and a benchmark. Each part defaults to its null or in-memory form.
/// </summary>
public sealed record GameParts
{
    public IGameLog Log { get; init; } = new MemoryLog();

    /// <summary>Null: an in-memory store that is never written to disk.</summary>
    public PrefStore? Prefs { get; init; }

    /// <summary>The system's locale ("tr_TR.UTF-8") or language code, used while no language is stored; null: English.</summary>
    public string? SystemLanguage { get; init; }
    public IInputSource Input { get; init; } = new NullInput();

    /// <summary>Null: nothing is heard, and every clip lasts as long as its recipe makes it.</summary>
    public IAudioDevice? Audio { get; init; }
    public IScreen Screen { get; init; } = new FixedScreen();
    public IUrlOpener Links { get; init; } = new RecordingUrlOpener();
    public IAnalytics Analytics { get; init; } = new MemoryAnalytics();

    /// <summary>The game's advert cards; null: no advert is ever ready and nothing is drawn for one.</summary>
    public LocalAds? Adverts { get; init; }

    /// <summary>Where game events are written as they happen; null: no tracing work at all.</summary>
    public TraceWriter? Trace { get; init; }

    /// <summary>Seeds the game's one random source; equal seeds and equal input play the same.</summary>
    public int RandomSeed { get; init; } = 1;

    /// <summary>Let a script's exception escape the frame (tests) instead of logging it and going on (players).</summary>
    public bool ThrowScriptErrors { get; init; }

    /// <summary>
    /// Read the scene a loading screen asks for on a worker thread while the screen keeps drawing (a
    /// player's window); off, it is read on the main loop, and a run repeats frame for frame (tests, fixed-step runs).
    /// </summary>
    public bool ReadScenesAhead { get; init; }
}
