using Gloam.Engine.Audio;
using Gloam.Engine.Audio.Synth;
using Gloam.Engine.Services;
using Raylib_cs;

namespace Gloam.Desktop.Audio;

/// <summary>
/// The sound card through raylib. Each clip is synthesised once, off the main thread, and uploaded on
/// first use; one-shots play on a few sound aliases per clip so that they overlap, loops on music
/// streams that join themselves without a gap. A clip asked for before it is synthesised starts
/// when it is ready (see <see cref="DeferredPlays"/>): no frame waits for synthesis. Every member
/// must be called on the main thread, the one that opened it.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Hz at which clips are synthesised; raylib converts to the card's own rate.</summary>
    public const int SampleRate = 44100;

    /// <summary>Overlapping plays of one clip (footsteps, knocks) before the oldest gives way.</summary>
    private const int OneShotsPerClip = 8;

    private const int LoopsPerClip = 4;

    /// <summary>Frames per half of a loop's stream buffer (≈ 0.19 s): a frame that stalls for less than that does not starve it.</summary>
    private const int LoopBufferFrames = 8192;

    private readonly SoundLibrary library;
    private readonly ClipSamples samples;
    private readonly Dictionary<string, ChannelPool> oneShots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ChannelPool> loops = new(StringComparer.Ordinal);
    private readonly List<WaveFileMemory> loopFiles = new();
    private readonly Dictionary<int, AudioChannel> voices = new();
    private readonly DeferredPlays deferred = new();
    private readonly Func<string, bool> isRendered;
    private readonly Action<DeferredPlays.Play> startDeferred;
    private double now;
    private int nextVoice = 1;
    private float masterVolume = 1f;
    private bool disposed;

    private RaylibAudioDevice(SoundLibrary library)
    {
        this.library = library;
        samples = new ClipSamples(library.Names, name => library.Render(name, SampleRate));
        samples.RenderAheadInBackground();
        isRendered = clip => samples.TryGet(clip) != null;
        startDeferred = play => StartOn(play.Voice, play.Clip, play.Volume, play.Pan, play.Loop);
        Raylib.SetMasterVolume(masterVolume);
    }

    /// <summary>
    /// Opens the sound card; without one (no card, no sound server) logs one line and returns a silent
    /// device that still times clips by the library's lengths.
    /// </summary>
    public static IAudioDevice Open(SoundLibrary library, IGameLog log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("Audio: no sound device could be opened; the game plays silently.");
            return new NullAudioDevice(library.Length);
        }
        return new RaylibAudioDevice(library);
    }

    public bool IsAvailable => !disposed;

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            if (!disposed) Raylib.SetMasterVolume(masterVolume);
        }
    }

    public float ClipLength(string clip) => library.Length(clip);

    public int Play(string clip, float volume, float pan, bool loop)
    {
        if (disposed || !library.Has(clip)) return -1;
        int voice = nextVoice++;
        volume = Math.Clamp(volume, 0f, 1f);
        bool uploaded = (loop ? loops : oneShots).ContainsKey(clip);
        if (uploaded || samples.TryGet(clip) != null) StartOn(voice, clip, volume, pan, loop);
        else deferred.Add(new DeferredPlays.Play(voice, clip, volume, pan, loop, now));
        return voice;
    }

    private void StartOn(int voice, string clip, float volume, float pan, bool loop)
    {
        var channel = (loop ? LoopPool(clip) : OneShotPool(clip)).Take();
        if (channel.Voice != 0) voices.Remove(channel.Voice);
        channel.Voice = voice;
        voices[voice] = channel;
        channel.Start(volume, pan);
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var channel)) channel.FadeOut();
        else deferred.Remove(voice);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var channel) ? channel.IsPlaying : deferred.Contains(voice);

    public void SetVoice(int voice, float volume, float pan)
    {
        if (voices.TryGetValue(voice, out var channel)) channel.SetMix(Math.Clamp(volume, 0f, 1f), pan);
        else deferred.SetMix(voice, Math.Clamp(volume, 0f, 1f), pan);
    }

    public void Update(double unscaledTime)
    {
        now = unscaledTime;
        deferred.Update(unscaledTime, isRendered, startDeferred);
        foreach (var pool in oneShots.Values)
            foreach (var channel in pool.Channels)
                channel.Update();
        foreach (var pool in loops.Values)
            foreach (var channel in pool.Channels)
                channel.Update();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        samples.Stop();
        voices.Clear();
        foreach (var pool in oneShots.Values) pool.Unload();
        foreach (var pool in loops.Values) pool.Unload();
        foreach (var file in loopFiles) file.Dispose();
        Raylib.CloseAudioDevice();
    }

    private ChannelPool OneShotPool(string clip)
    {
        if (oneShots.TryGetValue(clip, out var pool)) return pool;
        var sound = LoadSound(samples.TryGet(clip)!);
        pool = new ChannelPool(OneShotsPerClip, index =>
            index == 0 ? new SoundChannel(sound, isAlias: false) : new SoundChannel(Raylib.LoadSoundAlias(sound), isAlias: true));
        oneShots[clip] = pool;
        return pool;
    }

    private ChannelPool LoopPool(string clip)
    {
        if (loops.TryGetValue(clip, out var pool)) return pool;
        var file = new WaveFileMemory(samples.TryGet(clip)!, SampleRate);
        loopFiles.Add(file);
        pool = new ChannelPool(LoopsPerClip, _ => new LoopChannel(LoadLoop(file)));
        loops[clip] = pool;
        return pool;
    }

    private static Sound LoadSound(float[] clip)
    {
        fixed (float* data = clip)
        {
            var wave = new Wave { SampleCount = (uint)clip.Length, SampleRate = SampleRate, SampleSize = 32, Channels = 1, Data = data };
            // Raylib copies the samples, so the pinned array may move again afterwards.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private static Music LoadLoop(WaveFileMemory file)
    {
        Raylib.SetAudioStreamBufferSizeDefault(LoopBufferFrames);
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, file.Data, file.Length);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        music.Looping = true;
        return music;
    }
}
