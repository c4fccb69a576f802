/*
 * Tests the look-at step of input scripts in two parts. The parsing tests read a script and
 * inspect the action or the error. The others build a small yard with three agents, play the
 * script through a real GameRuntime one fixed step at a time, fell agents between steps, and
 * compare the camera's angles with ones worked out from the positions. Yard supplies the scene,
 * and the heading and pitch helpers turn rotations into degrees that can be compared.
 */
using System.Numerics;
using Gloam.Engine;
using Gloam.Engine.Input;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using Gloam.Host;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Host;

/// <summary>
/// "look-at nearest NAME" and "look-at … for DURATION": a script that fights waves of agents that
/// share one name must find a living one, not the first fallen body, and keep its view on them.
/// </summary>
public class InputScriptLookAtTests
{
    /// <summary>
    /// "nearest" is matched in either case and is not part of the name. A list such as
    /// "Zombi|Devriye*" is kept as one string at parsing, and a duration keeps the form it was
    /// written in, "2s" or a bare "30".
    /// </summary>
    [Theory]
    [InlineData("look-at nearest Zombi", "Zombi", true, null)]
    [InlineData("look-at NEAREST Zombi|Devriye* for 2s", "Zombi|Devriye*", true, "2s")]
    [InlineData("look-at Kapı Kolu for 30", "Kapı Kolu", false, "30")]
    [InlineData("look-at nearest Son Hücum Askeri", "Son Hücum Askeri", true, null)]
    public void Nearest_and_a_duration_are_read_around_names_with_spaces(string step, string name, bool nearest, string? keep)
    {
        var look = Assert.IsType<LookAtAction>(InputScript.Parse($"10 {step}\n", "in.txt").Steps[0].Action);
        Assert.Equal(name, look.ObjectName);
        Assert.Equal(nearest, look.Nearest);
        Assert.Equal(keep, look.Keep?.ToString());
    }

    [Fact]
    public void A_point_may_be_kept_in_view_too()
    {
        var look = Assert.IsType<LookAtAction>(InputScript.Parse("1 look-at 1 2 3 for 1s\n", "in.txt").Steps[0].Action);
        Assert.Null(look.ObjectName);
        Assert.Equal(new Vector3(1, 2, 3), look.Point);
        Assert.Equal("1s", look.Keep?.ToString());
    }

    [Theory]
    [InlineData("10 look-at nearest")]
    [InlineData("10 look-at for 2s")]
    [InlineData("10 look-at nearest for 2s")]
    [InlineData("10 look-at nearest Zombi for soon")]
    public void A_look_at_without_a_target_or_with_a_bad_duration_is_refused(string line)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse($"# header\n{line}\n", "in.txt"));
        Assert.StartsWith("in.txt:2: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Nearest_passes_over_fallen_agents_and_aims_at_the_middle_of_the_living_ones_body()
    {
        var (game, view, agents) = Yard("1 look-at nearest Zombi\n");
        // The damage has to exceed the agent's hit points; if it did not, the agent would still be
        // the nearest living one and the heading would stay 0.
        agents[0].GetComponent<CharacterDamage>()!.Damage(1000);
        game.Step(FrameLoop.FixedDelta);
        // The fallen one lies nearest, straight ahead; the living one stands at x = 4, z = 4.
        Assert.Equal(45f, Heading(view), 2);
        // The eye is at height 1.6 and the body's centre at 0.9, so the view drops 0.7 over about
        // 5.66 units, some 7 degrees down. Aiming at the feet would give about 16.
        Assert.Equal(Pitch(view.Transform.Position, agents[1].Transform.Position + new Vector3(0, 0.9f, 0)), ViewPitch(view), 2);
    }

    [Fact]
    public void A_kept_look_follows_the_next_one_as_each_falls_and_lets_go_at_its_end()
    {
        var (game, view, agents) = Yard("1 look-at nearest Zombi|Hücumcu* for 10\n");
        game.Step(FrameLoop.FixedDelta);
        // All three agents live, at distances 3, about 5.66 and 6, so the one straight ahead is
        // chosen.
        Assert.Equal(0f, Heading(view), 2);

        agents[0].GetComponent<CharacterDamage>()!.Damage(1000);
        game.Step(FrameLoop.FixedDelta);
        Assert.Equal(45f, Heading(view), 2);

        // The other name of the list, by its beginning.
        agents[1].GetComponent<CharacterDamage>()!.Damage(1000);
        game.Step(FrameLoop.FixedDelta);
        // Only the agent at x = -6 is left, which is due left of a view facing +z.
        Assert.Equal(-90f, Heading(view), 2);

        // With the three steps above this makes thirteen, enough to outlast the "for 10" of the
        // script.
        for (int i = 0; i < 10; i++) game.Step(FrameLoop.FixedDelta);
        // Past its end the view is the player's own again.
        var player = game.CurrentScene!.FindWithTag("Player")!;
        // A look still being kept would pull the heading back to -90, so reading 10 shows that it
        // has let go.
        player.Transform.Rotation = Rotations.FromEuler(0, 10, 0);
        game.Step(FrameLoop.FixedDelta);
        Assert.Equal(10f, Heading(view), 2);
    }

    [Fact]
    public void A_kept_look_that_never_finds_its_target_is_warned_of_once_at_its_end()
    {
        var log = new MemoryLog();
        var (game, _, agents) = Yard("1 look-at nearest Nobody for 3\n", log);
        // Six steps run well past the three of the look, so a warning repeated on each later step
        // would be caught.
        for (int i = 0; i < 6; i++) game.Step(FrameLoop.FixedDelta);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Input script line 1", StringComparison.Ordinal));
        // The yard did hold agents, so the look failed for want of a matching name and not for an
        // empty scene.
        Assert.Equal(3, agents.Count);
    }

    /// <summary>The view's heading in degrees, −180 to 180.</summary>
    private static float Heading(SceneObject view)
    {
        // The remainder lies between -360 and 360, and one turn added or taken away brings it into
        // range: 270 becomes -90.
        float y = Rotations.ToEuler(view.Transform.Rotation).Y % 360f;
        return y > 180f ? y - 360f : y < -180f ? y + 360f : y;
    }

    /// <summary>
    /// Uses the local rotation, so it gives the camera's own tilt relative to the player, positive
    /// when looking down.
    /// </summary>
    private static float ViewPitch(SceneObject view) => Rotations.ToEuler(view.Transform.LocalRotation).X;

    private static float Pitch(Vector3 from, Vector3 to)
    {
        var d = Vector3.Normalize(to - from);
        // The Y of a unit vector is the sine of its elevation; the minus sign makes downward
        // positive, to match ViewPitch.
        return MathF.Asin(-d.Y) * 180f / MathF.PI;
    }

    /// <summary>
    /// A player with his view camera at the origin facing +z, and three agents: "Zombi" 3 ahead,
    /// "Zombi" at (4, 0, 4) and "Hücumcu 1" 6 to the left, each with a character body and hit points.
    /// </summary>
    private static (GameRuntime Game, SceneObject View, List<SceneObject> Agents) Yard(string script, MemoryLog? log = null)
    {
        // Filled in by the scene's build function, so it stays null until the scene is loaded
        // below.
        SceneObject? view = null;
        var agents = new List<SceneObject>();
        // The script player is the game's input source, so it must exist before the runtime, and
        // it can be attached to the runtime only afterwards.
        var player = new InputScriptPlayer(InputScript.Parse(script, "in.txt"), new NullInput());
        var scenes = new CodeSceneSource();
        scenes.Add("Yard", scene =>
        {
            var hero = scene.Create("Hero");
            hero.Tag = "Player";
            // As a child of the hero the camera turns with him, which the test of the released
            // look relies on.
            view = scene.Create("Main Camera", hero);
            view.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
            view.AddComponent<Camera>();
            // The order matters: tests pick agents by index, and it runs from the nearest to the
            // farthest.
            foreach (var (name, at) in new[] { ("Zombi", new Vector3(0, 0, 3)), ("Zombi", new Vector3(4, 0, 4)), ("Hücumcu 1", new Vector3(-6, 0, 0)) })
            {
                var agent = scene.Create(name);
                agent.Transform.Position = at;
                var body = agent.AddComponent<CharacterBody>();
                body.Center = new Vector3(0, 0.9f, 0);
                agent.AddComponent<CharacterDamage>();
                agents.Add(agent);
            }
        });
        var list = new BuildList();
        list.Add(new BuildEntry(0, "Yard", null));
        var game = new GameRuntime(new GameServices
        {
            Input = player,
            Log = log ?? new MemoryLog(),
            Screen = new FixedScreen(1280, 720),
            BuildList = list,
            Scenes = scenes,
            ThrowScriptErrors = true,
        });
        player.Attach(game);
        // Loading runs the build function at once, so the view and the agents are ready to return.
        game.Scenes.LoadNow(0);
        return (game, view!, agents);
    }
}
