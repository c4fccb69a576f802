using System.Numerics;
using Gloam.Engine.Gui;
using Gloam.Engine.Physics;
using Gloam.Game.Flow;
using Gloam.Game.Narrative;
using Gloam.Game.Objectives;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Narrative;

/// <summary>The narrator says one line at a time, however fast the player meets the places that start them.</summary>
public sealed class NarratorOneLineTests
{
    private const double Hold = SubtitleLabel.NarratorHoldSeconds;

    /// <summary>Three subtitle volumes ("Bir", "Iki", "Uc", three seconds each from their first drawing) and a locked exit ("Kilitli").</summary>
    private static (TestGame Game, GenelAltyaziTetik[] Lines, KacısBolumleriKapı Exit) Scene()
    {
        var game = new TestGame(languages: TestLanguages.Table("Bir", "Iki", "Uc", "Kilitli"));
        var lines = new GenelAltyaziTetik[3];
        KacısBolumleriKapı exit = null!;
        game.Load(s =>
        {
            string[] keys = { "Bir", "Iki", "Uc" };
            for (int i = 0; i < keys.Length; i++)
            {
                string key = keys[i];
                lines[i] = s.Create("Tetik " + key).With<GenelAltyaziTetik>(t => t.AltyaziMesajiString = key);
            }
            var door = s.Create("Kapı");
            door.With<BoxCollider>();
            exit = door.With<KacısBolumleriKapı>(k => { k.GerekliObjeSayisi = 1; k.HataMesajiString = "Kilitli"; });
        }, 21);
        game.Step();
        return (game, lines, exit);
    }

    private static string[] Told(TestGame game) =>
        game.Labels.Where(t => t is "Bir:EN" or "Iki:EN" or "Uc:EN").ToArray();

    [Fact]
    public void A_line_begun_while_another_shows_waits_its_moment_then_replaces_it_for_good()
    {
        var (game, lines, _) = Scene();
        lines[0].TriggerEnter = true;
        game.Step();
        game.StepSeconds(0.5);
        lines[1].TriggerEnter = true;
        game.Step();
        Assert.Equal(new[] { "Bir:EN" }, Told(game));

        game.StepSeconds(Hold - 0.5);
        Assert.Equal(new[] { "Iki:EN" }, Told(game));
        Assert.Equal(SubtitleLabel.Standard(game.Screen.Width, game.Screen.Height), Assert.Single(game.Drawn, c => c.Kind == GuiCommandKind.Label).Rect);

        // "Bir" has time left until 3 s; it does not come back. "Iki" ends three seconds after it began.
        game.StepSeconds(1.5);
        Assert.Equal(new[] { "Iki:EN" }, Told(game));
        game.StepSeconds(0.6);
        Assert.Empty(Told(game));
    }

    [Fact]
    public void Lines_begun_together_are_said_one_after_the_other_never_two_at_once()
    {
        var (game, lines, _) = Scene();
        foreach (var line in lines) line.TriggerEnter = true;
        var said = new List<string>();
        for (int frame = 0; frame < 240; frame++)
        {
            game.Step();
            var told = Told(game);
            Assert.True(told.Length <= 1, $"frame {frame}: {string.Join(" + ", told)}");
            if (told.Length == 1 && (said.Count == 0 || said[^1] != told[0])) said.Add(told[0]);
        }
        // Each line's three seconds run from its beginning: the third has none left when its turn comes.
        Assert.Equal(new[] { "Bir:EN", "Iki:EN" }, said);
    }

    [Fact]
    public void A_line_asked_again_after_it_was_over_is_said_again()
    {
        var (game, lines, _) = Scene();
        lines[0].TriggerEnter = true;
        game.Step();
        lines[1].TriggerEnter = true;
        // Past the last of the hide waits its drawings started (each pass starts one of three seconds).
        game.StepSeconds(6.2);
        Assert.Empty(Told(game));

        lines[0].TriggerEnter = true;
        game.Step();
        Assert.Equal(new[] { "Bir:EN" }, Told(game));
    }

    [Fact]
    public void A_door_message_shows_beside_the_narrators_line()
    {
        var (game, lines, exit) = Scene();
        lines[0].TriggerEnter = true;
        game.Step();
        exit.KapıyıAc();
        game.Step();
        var shown = game.Drawn.Where(c => c.Kind == GuiCommandKind.Label).ToList();
        Assert.Equal(2, shown.Count);
        var door = Assert.Single(shown, c => c.Text == "Kilitli:EN");
        var told = Assert.Single(shown, c => c.Text == "Bir:EN");
        Assert.True(door.Rect.YMax < told.Rect.Y);
    }

    [Fact]
    public void A_line_that_waits_its_turn_costs_the_heap_nothing_from_frame_to_frame()
    {
        var game = new TestGame(languages: TestLanguages.Table("Subtitle8", "Subtitle9", "Subtitle10"));
        AltyazilarZemin zemin = null!;
        game.Load(s => zemin = s.Create("Zemin").With<AltyazilarZemin>(), buildIndex: 3);
        game.StepSeconds(1.1);
        zemin.IlkNotuAc();
        game.Step(2);
        // The note's line waits while the timeline's is said, then is said itself: measured in both.
        long least = long.MaxValue;
        for (int stretch = 0; stretch < 2; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.StepSeconds(0.5);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            game.StepSeconds(1);
        }
        Assert.Equal(0, least);
        Assert.Equal(new[] { "Subtitle9:EN" }, game.Labels);
    }

    /// <summary>Plays the real game frame by frame, failing when two of the given lines show at once, and keeps the order they were said in.</summary>
    private sealed class Listener(ContentGame game, params string[] keys)
    {
        private readonly Dictionary<string, string> texts = keys.ToDictionary(k => game.Runtime.Text.TextLookup(k), k => k);

        public List<string> Said { get; } = new();

        public void Play(double seconds)
        {
            for (int frame = 0; frame * ContentGame.Frame < seconds; frame++)
            {
                game.Step();
                var told = game.Labels.Where(texts.ContainsKey).Select(t => texts[t]).ToArray();
                Assert.True(told.Length <= 1, $"{game.Runtime.Clock.Time:0.00} s: {string.Join(" + ", told)}");
                if (told.Length == 1 && (Said.Count == 0 || Said[^1] != told[0])) Said.Add(told[0]);
            }
        }
    }

    [Fact]
    public void A_fast_walk_up_the_forest_path_meets_its_sights_one_line_at_a_time()
    {
        var game = new ContentGame();
        game.Load(2);
        game.PutDownLevelMessage();
        var player = game.Scene.Find("Player")!;
        string[] keys = { "Subtitle2", "Subtitle3", "Subtitle4", "Subtitle5", "Subtitle6", "Subtitle7" };
        var listener = new Listener(game, keys);

        listener.Play(6);
        // Into the volume where the dead tree shows, then through the gate while its second line is up,
        // then at the porch a moment later.
        game.StandAndLook(player, new Vector3(-0.3f, 0f, 39f), new Vector3(-0.3f, 1.6f, 45f));
        listener.Play(5.5);
        game.StandAndLook(player, new Vector3(-1.2f, 0f, 52f), new Vector3(-1.2f, 1.6f, 60f));
        listener.Play(1);
        game.StandAndLook(player, new Vector3(0f, 0f, 69.2f), new Vector3(0f, 1.6f, 75f));
        listener.Play(6);

        Assert.Equal(keys, listener.Said);
    }

    [Fact]
    public void Running_from_the_kitchen_to_the_stairs_he_says_one_thing_at_a_time()
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.HayaliBolum, 3);
        game.Load(3);
        game.Step(2);
        game.PutDownLevelMessage();
        var player = game.Scene.Find("Player")!;
        var listener = new Listener(game, "Subtitle8", "Subtitle13", "Subtitle14");

        listener.Play(4.5);
        // The key glints on the kitchen table; a second later he is at the foot of the stairs.
        game.StandAndLook(player, new Vector3(3f, 0f, 4f), new Vector3(4.5f, 1.2f, 3.5f));
        listener.Play(1);
        game.StandAndLook(player, new Vector3(0.8f, 0f, 7.3f), new Vector3(0.8f, 2.5f, 10f));
        listener.Play(7);

        Assert.Equal(new[] { "Subtitle8", "Subtitle14", "Subtitle13" }, listener.Said);
    }
}
