using Gloam.Engine;
using Gloam.Engine.Audio;
using Gloam.Engine.Scenes;

namespace Gloam.Tests.Audio;

/// <summary>A headless game whose audio device records what it is asked to play; clips last 1 s unless named in the lengths.</summary>
public sealed class AudioFixture
{
    public const float Frame = 1f / 60f;

    private readonly CodeSceneSource scenes = new();
    private readonly BuildList buildList = new();

    public AudioFixture(Dictionary<string, float>? lengths = null)
    {
        Device = new RecordingAudioDevice(clip => lengths != null && lengths.TryGetValue(clip, out float l) ? l : 1f);
        Runtime = new GameRuntime(new GameServices { Audio = Device, BuildList = buildList, Scenes = scenes, ThrowScriptErrors = true });
    }

    public RecordingAudioDevice Device { get; }
    public GameRuntime Runtime { get; }

    /// <summary>Loads a scene with a listener at the origin looking down +z, and whatever <paramref name="build"/> adds.</summary>
    public Scene Load(Action<Scene> build, string name = "Test")
    {
        buildList.Add(new BuildEntry(buildList.Entries.Count(), name, null));
        scenes.Add(name, scene =>
        {
            scene.Create("Ears").AddComponent<AudioListener>();
            build(scene);
        });
        return Runtime.Scenes.LoadNow(name);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    public static SoundSource Source(Scene scene, string clip, System.Numerics.Vector3 position, bool active = true, Action<SoundSource>? set = null)
    {
        var obj = scene.Create(clip, active: active);
        obj.Transform.Position = position;
        var source = obj.AddComponent<SoundSource>();
        source.Clip = clip;
        set?.Invoke(source);
        return source;
    }
}
