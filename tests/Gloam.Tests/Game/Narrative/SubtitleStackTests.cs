using Gloam.Engine.Gui;
using Gloam.Engine.Scenes;
using Gloam.Game.Narrative;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Narrative;

/// <summary>Messages of different scripts (doors, keys, creatures) that show at the same time in the one subtitle place.</summary>
public class SubtitleStackTests
{
    /// <summary>A message of the kind doors and keys show: its text for three seconds from its first drawing once its flag is set.</summary>
    private sealed class Message : ScriptComponent
    {
        public string Key = "";
        public bool TriggerEnter;
        private string text = "";
        private PassStartedHideTimer hide = null!;

        protected override void OnCreated() => hide = new PassStartedHideTimer(this, 3f, () => TriggerEnter = false);

        protected override void OnFirstFrame() => text = Game.Text.TextLookup(Key);

        protected override void OnGui(GuiPass gui)
        {
            if (SubtitleLabel.DrawTimed(gui, TriggerEnter, text)) hide.Drawn();
        }
    }

    /// <summary>Three messages ("Bir", "Iki", "Uc"), each shown for three seconds once its flag is set.</summary>
    private static (TestGame Game, Message[] Lines) Scene()
    {
        var game = new TestGame(languages: TestLanguages.Table("Bir", "Iki", "Uc"));
        var lines = new Message[3];
        game.Load(s =>
        {
            string[] keys = { "Bir", "Iki", "Uc" };
            for (int i = 0; i < keys.Length; i++)
            {
                string key = keys[i];
                lines[i] = s.Create("Mesaj " + key).With<Message>(t => t.Key = key);
            }
        });
        game.Step();
        return (game, lines);
    }

    private static List<GuiCommand> Drawn(TestGame game) => game.Drawn.Where(c => c.Kind == GuiCommandKind.Label).ToList();

    private static GuiCommand Of(TestGame game, string text) => Assert.Single(Drawn(game), c => c.Text == text);

    [Fact]
    public void Lines_triggered_at_once_stand_one_above_the_other_and_each_keeps_its_own_time()
    {
        var (game, lines) = Scene();
        lines[0].TriggerEnter = true;
        lines[1].TriggerEnter = true;
        game.Step();

        var older = Of(game, "Bir:EN");
        var newer = Of(game, "Iki:EN");
        Assert.True(newer.Rect.YMax < older.Rect.Y);
        Assert.Equal(TextAnchor.LowerCenter, newer.Look.Alignment);
        Assert.Equal(TextAnchor.UpperCenter, older.Look.Alignment);
        var place = SubtitleLabel.Standard(game.Screen.Width, game.Screen.Height);
        float middle = place.Y + place.Height / 2f;
        Assert.True(newer.Rect.YMax < middle && older.Rect.Y > middle);

        game.StepSeconds(2.95);
        Assert.Equal(2, Drawn(game).Count);
        game.StepSeconds(0.1);
        Assert.Empty(Drawn(game));
    }

    [Fact]
    public void A_newer_line_stands_above_the_older_ones_and_a_line_left_alone_is_back_in_its_own_place()
    {
        var (game, lines) = Scene();
        var alone = SubtitleLabel.Standard(game.Screen.Width, game.Screen.Height);
        lines[0].TriggerEnter = true;
        game.Step();
        var first = Of(game, "Bir:EN");
        Assert.Equal(alone, first.Rect);
        Assert.Equal(TextAnchor.MiddleCenter, first.Look.Alignment);

        game.StepSeconds(1);
        lines[1].TriggerEnter = true;
        game.Step();
        Assert.True(Of(game, "Iki:EN").Rect.YMax < Of(game, "Bir:EN").Rect.Y);

        game.StepSeconds(1);
        lines[2].TriggerEnter = true;
        game.Step();
        // The newest on top; the two older below it, the newer of them first.
        var top = Of(game, "Uc:EN");
        var below = Of(game, "Iki:EN\nBir:EN");
        Assert.True(top.Rect.YMax < below.Rect.Y);

        // "Bir" ends three seconds after it began, "Iki" a second later; "Uc" then shows alone where a lone line stands.
        game.StepSeconds(1);
        Assert.Equal(new[] { "Uc:EN", "Iki:EN" }, Drawn(game).OrderBy(c => c.Rect.Y).Select(c => c.Text));
        game.StepSeconds(1);
        var last = Of(game, "Uc:EN");
        Assert.Single(Drawn(game));
        Assert.Equal(alone, last.Rect);
        Assert.Equal(TextAnchor.MiddleCenter, last.Look.Alignment);
    }
}
