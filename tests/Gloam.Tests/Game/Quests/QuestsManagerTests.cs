/*
 * Checks the quest manager on its own: when reported items become usable, which info texts are
 * shown and when, how subtitle animations advance, how soldiers change places and how a level
 * ends. Build loads a small level with a panel, switched-off items and disabled animations, steps
 * one frame and returns the parts in a Level record. Tests then call the manager's public methods
 * and step the clock around the expected delays. A report takes 5 s to reach GorevSıraDegeri, so
 * several tests step 5.1 s before they look or report again.
 */
using Gloam.Engine.Animation;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Narrative;
using Gloam.Game.Quests;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Quests;

public class QuestsManagerTests
{
    /// <summary>
    /// A blur effect the manager can find on the camera without any rendering. The test reads its
    /// Enabled flag, so the two numbers are fixed values that satisfy the interface.
    /// </summary>
    public sealed class TestBlur : ScriptComponent, IBlurEffect
    {
        public bool IsBlurring => IsActiveAndEnabled;
        public float Iterations => 3;
        public float Spread => 0.6f;
    }

    /// <summary>
    /// The keys the test language table knows. A text taken from the table reads as its key plus
    /// ":EN", which lets a test tell it from the manager's own "a0" to "a3".
    /// </summary>
    private static readonly string[] InfoKeys = Enumerable.Range(1, 24).Select(i => $"InfoPanelMesajı{i}").Append("Orman Sonu").ToArray();

    private sealed record Level(TestGame Game, QuestsManager Manager, SceneObject Panel, UiText Info, List<SceneObject> Items, List<AnimController> Animations);

    /// <summary>
    /// buildIndex and hayali choose the info texts, and items sets how many quest items there are.
    /// The set callback runs after the defaults below, so a test's values win over them.
    /// </summary>
    private static Level Build(int buildIndex = 1, int hayali = 0, int items = 3, Action<QuestsManager>? set = null, string sceneName = "Test")
    {
        var game = new TestGame(languages: TestLanguages.Table(InfoKeys));
        // Stored before the level loads, because the info texts have already been chosen by the
        // time Build returns.
        game.Prefs.SetInt("HayaliBolum", hayali);
        QuestsManager manager = null!;
        SceneObject panel = null!;
        UiText info = null!;
        var itemObjects = new List<SceneObject>();
        var animations = new List<AnimController>();
        game.Load(s =>
        {
            panel = s.Create("InfoPanel");
            panel.With<AnimController>(a =>
            {
                // Without this the panel could enter a state by itself, and CurrentState would no
                // longer show what the manager played.
                a.PlayOnEnable = false;
                a.States.Add(new AnimState { Name = "InfoPanelIn" });
                a.States.Add(new AnimState { Name = "InfoPanelOut" });
            });
            var infoText = panel.Child("InfoText");
            info = infoText.With<UiText>();
            for (int i = 0; i < items; i++) itemObjects.Add(s.Create($"Item{i}", active: false));
            for (int i = 0; i < 3; i++)
            {
                // Disabled at first, so an enabled animation is proof that the manager started it.
                var anim = s.Create($"Anim{i}").With<AnimController>(a => a.Enabled = false);
                animations.Add(anim);
            }
            manager = s.Create("Gorevler").With<QuestsManager>(m =>
            {
                m.InfoPanel = panel;
                m.InfoText = infoText;
                m.QuestItems = itemObjects.ToArray();
                m.InfoTextIcerikleri = new[] { "a0", "a1", "a2", "a3" };
                // One entry for each of the four texts: the first text comes 2 s after the start,
                // the second 1 s after its report.
                m.InfoTextGirisGecikmeleri = new[] { 2f, 1f, 1f, 1f };
                m.InfoTextCikisGecikmeleri = new[] { 4f, 4f, 4f, 4f };
                m.AltyaziAnimleri = animations.ToArray();
                set?.Invoke(m);
            });
        }, buildIndex, sceneName);
        // Gives the manager its first frame, so the tests see it with its start-up work done.
        game.Step();
        return new Level(game, manager, panel, info, itemObjects, animations);
    }

    /// <summary>
    /// The first text's own delay of 2 s plus 28 s makes 30 s: InfoSıraDegeri is still 0 at 29.9 s
    /// and 1 at 30.1 s.
    /// </summary>
    [Fact]
    public void An_opening_conversation_starts_the_first_animation_at_once_and_holds_the_first_info_text_28_seconds_longer()
    {
        var level = Build(set: m => m.BaslangicKonusmaVar = true);
        Assert.True(level.Animations[0].Enabled);
        Assert.Equal(1, level.Manager.AltyaziAnimSiraDegeri);
        level.Game.StepSeconds(29.9);
        Assert.Equal(0, level.Manager.InfoSıraDegeri);
        level.Game.StepSeconds(0.2);
        Assert.Equal(1, level.Manager.InfoSıraDegeri);
        Assert.Equal("InfoPanelIn", level.Panel.GetComponent<AnimController>()!.CurrentState);
    }

    /// <summary>
    /// The three reports come at steps 0, 1 and 2. Step 0 is listed twice but starts one animation,
    /// step 1 is not listed and starts none, and step 2 starts the second animation. The third
    /// stays disabled.
    /// </summary>
    [Fact]
    public void Subtitle_animations_start_at_most_once_per_report_at_the_listed_steps()
    {
        var level = Build(set: m =>
        {
            m.AltyaziAnimVarMi = true;
            m.AltyaziGoreveGoreAnimSirasi = new[] { 0, 0, 2 };
        });
        var m = level.Manager;
        m.QuestLineArttir();
        Assert.Equal(new[] { true, false, false }, level.Animations.Select(a => a.Enabled));
        level.Game.StepSeconds(5.1);
        m.QuestLineArttir();
        Assert.Equal(1, m.AltyaziAnimSiraDegeri);
        level.Game.StepSeconds(5.1);
        m.QuestLineArttir();
        Assert.Equal(new[] { true, true, false }, level.Animations.Select(a => a.Enabled));
    }

    /// <summary>
    /// The reports come at 0 s and 2 s, so the items are due at 5 s and 7 s. The clock is checked
    /// at 4.9, 5.1 and 7.1 s; a second report that restarted the wait would leave the value at 0 at
    /// 5.1 s.
    /// </summary>
    [Fact]
    public void Reports_within_five_seconds_make_items_usable_five_seconds_after_each_report()
    {
        var level = Build();
        var m = level.Manager;
        m.QuestLineArttir();
        level.Game.StepSeconds(2);
        m.QuestLineArttir();
        level.Game.StepSeconds(2.9);
        Assert.Equal(0, m.GorevSıraDegeri);
        level.Game.StepSeconds(0.2);
        Assert.Equal(1, m.GorevSıraDegeri);
        Assert.True(level.Items[0].ActiveSelf);
        level.Game.StepSeconds(2);
        Assert.Equal(2, m.GorevSıraDegeri);
        // Moving on to the next item also switches the previous one off.
        Assert.False(level.Items[0].ActiveSelf);
        Assert.True(level.Items[1].ActiveSelf);
    }

    [Fact]
    public void A_quest_item_with_a_box_collider_is_only_tagged_and_reports_once()
    {
        var level = Build(items: 2);
        var item = level.Items[0];
        // Build leaves items switched off; this one is activated so that its quest component can
        // start and find the manager in the next step.
        item.SetActive(true);
        var box = item.With<BoxCollider>(b => b.Enabled = false);
        var quest = item.With<QuestAlmakIcin>();
        level.Game.Step();
        Assert.Same(level.Manager, quest.QuestManagerScript);
        level.Manager.QuestLineArttir();
        level.Game.StepSeconds(5.1);
        Assert.Equal("QuestObjects", item.Tag);
        Assert.False(box.Enabled);
        // The collider was still closed, so it is opened by hand here; otherwise the assertion
        // after the call would hold even if the call did nothing.
        box.Enabled = true;
        quest.SiradakiGoreveGec();
        Assert.False(box.Enabled);
    }

    /// <summary>
    /// The expected pairs are (standing, sitting). The third equals the second, which shows that
    /// this is no toggle: a toggle would seat the soldiers again on the third request.
    /// </summary>
    [Fact]
    public void Soldiers_sit_on_the_first_request_and_stand_on_every_later_one()
    {
        var level = Build(set: null);
        var m = level.Manager;
        var standing = level.Game.Scene.Create("Ayakta");
        var sitting = level.Game.Scene.Create("Oturan", active: false);
        m.AyaktaAskerler = standing;
        m.OturanAskerler = sitting;
        var seen = new List<(bool, bool)>();
        for (int i = 0; i < 3; i++)
        {
            m.AskerlerinPozisyonuDegis();
            seen.Add((standing.ActiveSelf, sitting.ActiveSelf));
        }
        Assert.Equal(new[] { (false, true), (true, false), (true, false) }, seen);
    }

    /// <summary>
    /// Entries ending in ":EN" were replaced from the language table, and plain ones such as "a3"
    /// stay as Build set them. At build index 3, story level 3 replaces two texts and story level 6
    /// just one. The scene is named "Orman Sonu" in all rows, yet only the row with build index 7
    /// gets that text, so the name alone does not select it.
    /// </summary>
    [Theory]
    [InlineData(1, 0, new[] { "InfoPanelMesajı1:EN", "InfoPanelMesajı2:EN", "InfoPanelMesajı3:EN", "a3" })]
    [InlineData(3, 3, new[] { "InfoPanelMesajı4:EN", "InfoPanelMesajı5:EN", "a2", "a3" })]
    [InlineData(3, 6, new[] { "InfoPanelMesajı8:EN", "a1", "a2", "a3" })]
    [InlineData(4, 7, new[] { "InfoPanelMesajı10:EN", "a1", "a2", "a3" })]
    [InlineData(4, 20, new[] { "InfoPanelMesajı23:EN", "InfoPanelMesajı24:EN", "a2", "a3" })]
    [InlineData(7, 0, new[] { "Orman Sonu:EN", "Orman Sonu:EN", "Orman Sonu:EN", "Orman Sonu:EN" })]
    public void Info_texts_follow_the_build_index_and_the_story_level(int buildIndex, int hayali, string[] expected)
    {
        var level = Build(buildIndex, hayali, sceneName: "Orman Sonu");
        Assert.Equal(expected, level.Manager.InfoTextIcerikleri);
    }

    /// <summary>
    /// The blur is due at 3 s and the end screen at 8 s; the checks fall at 2.95, 3.05, 7.95 and
    /// 8.05 s. Camera and screen are assigned after the first frame, so the manager must not read
    /// these fields once at start-up and keep the values.
    /// </summary>
    [Fact]
    public void Level_completion_blurs_after_three_seconds_and_shows_the_end_screen_five_seconds_later()
    {
        var level = Build();
        var camera = level.Game.Scene.Create("PlayerCam");
        var blur = camera.With<TestBlur>(b => b.Enabled = false);
        var end = level.Game.Scene.Create("SplashScreen", active: false);
        level.Manager.PlayerCamBlur = camera;
        level.Manager.SplashScreen = end;
        level.Manager.LevelComplete();
        level.Game.StepSeconds(2.95);
        Assert.False(blur.Enabled);
        level.Game.StepSeconds(0.1);
        Assert.True(blur.Enabled);
        level.Game.StepSeconds(4.9);
        Assert.False(end.ActiveSelf);
        level.Game.StepSeconds(0.1);
        Assert.True(end.ActiveSelf);
    }

    /// <summary>
    /// The first text starts at 2 s. The report at 2.2 s brings the second at 3.2 s, and the check
    /// at 3.25 s must find the same single typewriter already holding the new text.
    /// </summary>
    [Fact]
    public void A_new_info_text_while_the_last_is_still_typed_restarts_the_one_typewriter_on_the_new_text()
    {
        var level = Build();
        level.Game.StepSeconds(2.1);
        Assert.Single(level.Info.Owner.GetComponents<TW_Regular>());
        level.Game.StepSeconds(0.1);
        level.Manager.QuestLineArttir();
        level.Game.StepSeconds(1.05);
        Assert.Single(level.Info.Owner.GetComponents<TW_Regular>());
        Assert.Equal("InfoPanelMesajı2:EN", level.Info.Owner.GetComponent<TW_Regular>()!.ORIGINAL_TEXT);
        // The first text's close (4 s after it) must not stop the typing of the second one.
        level.Game.StepSeconds(1.0);
        Assert.True(level.Info.Owner.GetComponent<TW_Regular>()!.Enabled);
        // The clock reads 8.25 s, about 5 s after the second text began: the typewriter has been
        // stopped and the whole text stands in the panel.
        level.Game.StepSeconds(4.0);
        Assert.False(level.Info.Owner.GetComponent<TW_Regular>()!.Enabled);
        Assert.Equal("InfoPanelMesajı2:EN", level.Info.Text);
    }
}
