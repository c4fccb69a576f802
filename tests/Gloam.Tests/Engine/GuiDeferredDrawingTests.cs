using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Engine;

/// <summary>Drawing a script hands the drawing pass to do once every script's GUI hook has run.</summary>
public class GuiDeferredDrawingTests
{
    public sealed class Deferring : ScriptComponent
    {
        public int Asked;

        protected override void OnGui(GuiPass gui)
        {
            Asked++;
            gui.AfterScripts(g => g.Label(new Rect(0, 0, 10, 10), "later"));
        }
    }

    public sealed class Plain : ScriptComponent
    {
        protected override void OnGui(GuiPass gui) => gui.Label(new Rect(0, 0, 10, 10), "plain");
    }

    [Fact]
    public void A_deferred_drawing_runs_after_every_script_once_a_frame_and_counts_as_drawn_by_its_script()
    {
        var game = new TestGame();
        Deferring deferring = null!;
        game.Load(s =>
        {
            deferring = s.Create("Erken").With<Deferring>();
            s.Create("Geç").With<Plain>();
        });
        // The click's press and release add two passes that do not draw: what they defer is dropped.
        game.Input.Click(new System.Numerics.Vector2(5, 5));
        game.Step(2);

        Assert.Equal(4, deferring.Asked);
        var labels = game.Drawn.Where(c => c.Kind == GuiCommandKind.Label).ToList();
        Assert.Equal(new[] { "plain", "later" }, labels.Select(c => c.Text));
        Assert.Equal(nameof(Deferring), labels[1].Source);
    }
}
