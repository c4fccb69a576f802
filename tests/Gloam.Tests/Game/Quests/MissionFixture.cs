using Gloam.Engine.Audio;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Quests;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Quests;

/// <summary>
/// A mission's level in a few objects: a quest manager whose line runs over four plain items (each
/// report shows up as the next item switched on 5 s later), its end-of-level screen, the player's
/// camera with its glow, contrast, edges and ears, and the interface canvas.
/// </summary>
internal sealed class MissionFixture
{
    /// <param name="game">A game already played, for a level loaded again in it; a new one when null.</param>
    public MissionFixture(TestGame? game = null) =>
        Game = game ?? new TestGame(languages: TestLanguages.Table("KurbanlarinNotlari1", "KurbanlarinNotlari2", "KurbanlarinNotlari3"));

    public TestGame Game { get; }
    public QuestsManager Quests = null!;
    public SceneObject Splash = null!;
    public Camera Camera = null!;
    public UiCanvas Hud = null!;
    public SceneObject[] Items = null!;

    /// <summary>Builds the level with what <paramref name="add"/> makes and steps its first frame; a <paramref name="scene"/> other than "Test" is a second level of the game, at build index 1.</summary>
    public T Load<T>(Func<MissionFixture, Scene, T> add, string scene = "Test")
    {
        T made = default!;
        Game.Load(s =>
        {
            Splash = s.Create("Bitiş", active: false);
            Items = Enumerable.Range(1, 4).Select(i => s.Create("Görev " + i, active: false)).ToArray();
            Quests = s.Create("Gorevler").With<QuestsManager>(q => { q.QuestItems = Items; q.SplashScreen = Splash; });
            var view = s.Create("Main Camera");
            Camera = view.With<Camera>();
            view.With<Bloom>();
            view.With<AudioListener>();
            view.With<ContrastEnhance>();
            view.With<VignetteAberration>();
            Hud = s.Create("HUD").With<UiCanvas>();
            made = add(this, s);
        }, buildIndex: scene == "Test" ? 0 : 1, name: scene);
        Game.Step();
        return made;
    }

    /// <summary>Reports that have reached the quest line (each makes an item usable 5 s after it).</summary>
    public int Reports => Quests.GorevSıraDegeri;

    public UiCanvas?[] Canvases => new UiCanvas?[] { Hud };

    public bool ViewIsOff => Camera.CullingMask == 0 && !Hud.Enabled && !Camera.Owner.GetComponent<AudioListener>()!.Enabled;

    public bool ViewIsOn => Camera.CullingMask == -1 && Hud.Enabled && Camera.Owner.GetComponent<AudioListener>()!.Enabled
        && Camera.Owner.GetComponent<ContrastEnhance>()!.Enabled && Camera.Owner.GetComponent<VignetteAberration>()!.Enabled;
}
