/*
 * Checks footsteps, interval sounds, light effects and scares in the loaded scenes, asking both
 * whether the content is wired up and whether it reacts in play. Start loads a scene and returns
 * the game with a list that goes on collecting the name of each sound started, so tests clear that
 * list just before the action they listen for. The footstep theory also reads the chapter scripts,
 * through StandingPlaces, to learn where the player gets placed, and FloorUnder finds the floor
 * there. The theories take their scene indices from Walked.
 */
using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Rendering;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Ambience;
using Gloam.Game.Objectives;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Content;

/// <summary>
/// The dressed places as a player meets them: his steps sound of the floor he stands on wherever the
/// chapter takes him, something is heard now and then, the light scripts have a light to act on, and
/// the scares behind him go off when he walks into them.
/// </summary>
public class PlaceAmbienceTests
{
    /// <summary>The walked levels dressed with floors, interval sounds and light effects: the camp, the cabin, the flooded road, the nightmares and the escapes.</summary>
    private static readonly int[] Walked = [5, 6, 8, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30];

    /// <summary>
    /// An index added to Walked becomes a case of both theories that use this list and, through
    /// Dressed, of the two others as well.
    /// </summary>
    public static TheoryData<int> WalkedLevels() => new(Walked);

    /// <summary>The walked levels, the menu and the closing picture.</summary>
    public static TheoryData<int> Dressed() => new(Walked.Prepend(0).Append(31));


    /// <summary>
    /// The listener is attached before Load, so sounds started while loading or in the first frame
    /// are recorded too. The returned list is live and grows with every later step.
    /// </summary>
    private static (ContentGame Game, List<string> Played) Start(int index)
    {
        var game = new ContentGame();
        var played = new List<string>();
        game.Runtime.Audio.SoundStarted += played.Add;
        game.Load(index);
        game.Step();
        return (game, played);
    }

    /// <summary>
    /// Throws when no walker in the scene is active, which fails the test at once.
    /// </summary>
    private static SceneObject Player(ContentGame game) =>
        game.Scene.FindComponents<FirstPersonWalker>().Select(w => w.Owner).First(o => o.ActiveInHierarchy);

    /// <summary>
    /// Gives null both when the ray meets nothing and when neither the object hit nor a parent of
    /// it carries footsteps.
    /// </summary>
    private static ZeminAdımSesleri? FloorUnder(ContentGame game, Vector3 feet, SceneObject player)
    {
        // The ray starts 0.2 above the feet so that it does not begin inside the floor, which
        // leaves FloorReach - 0.2 below them. The player is ignored, or his own collider could be
        // hit first.
        if (!game.Scene.Physics.Raycast(feet + new Vector3(0, 0.2f, 0), -Vector3.UnitY, FootStepSound.FloorReach, out var hit, ignore: player)) return null;
        // Climbs from the collider hit towards the root and takes the nearest footsteps, so one
        // component on a parent serves all the floor pieces below it.
        for (var obj = hit.Object; obj != null; obj = obj.Transform.Parent?.Owner)
            if (obj.GetComponent<ZeminAdımSesleri>() is { } floor) return floor;
        return null;
    }

    /// <summary>The places a chapter script of the scene stands the player ("place X Y Z"), his start among them.</summary>
    private static List<Vector3> StandingPlaces(int index)
    {
        var places = new List<Vector3>();
        foreach (var file in Directory.GetFiles(ChapterPlaythroughTests.ChaptersFolder, "*.txt"))
        {
            var lines = File.ReadAllLines(file);
            // A script belongs to the scene when the word after "--scene" on its "# run:" line
            // equals the index: "# run: x --scene 22" matches 22. The comparison is on text, so
            // "022" would not match.
            bool ofScene = lines.Any(l => l.StartsWith("# run:", StringComparison.Ordinal) && l.Split(' ').SkipWhile(w => w != "--scene").Skip(1).FirstOrDefault() == index.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // A script that contains an "on-scene" line is left out whole, so none of its places
            // are tried in this scene.
            if (!ofScene || lines.Any(l => l.TrimStart().StartsWith("on-scene", StringComparison.OrdinalIgnoreCase))) continue;
            foreach (var line in lines)
            {
                // Anything after '#' is dropped first, then exactly five words are needed: "2.5
                // place 1 0 -3" gives the point (1, 0, -3). Lines with more or fewer words are
                // passed over.
                var words = line.Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (words.Length == 5 && words[1] == "place")
                    places.Add(new Vector3(Parse(words[2]), Parse(words[3]), Parse(words[4])));
            }
        }
        // May be empty when no script runs this scene; the caller adds the player's own position,
        // so at least one place is checked.
        return places;
    }

    /// <summary>
    /// The invariant culture makes "0.5" read the same on a machine that writes decimals with a
    /// comma.
    /// </summary>
    private static float Parse(string text) => float.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [MemberData(nameof(WalkedLevels))]
    public void Wherever_the_chapter_stands_the_player_his_steps_are_the_floors_own(int index)
    {
        var (game, _) = Start(index);
        var player = Player(game);
        var walker = player.GetComponent<FirstPersonWalker>()!;
        var steps = player.GetComponent<FootStepSound>();

        Assert.True(string.IsNullOrEmpty(walker.FootstepClip), $"scene {index}: the walker's own step would sound beside the floor's");
        // The pattern also fails when the component is missing. Two clips are the least that allow
        // any variation.
        Assert.True(steps is { m_FootstepSounds.Count: >= 2 }, $"scene {index}: the player has no varied footsteps");
        var places = StandingPlaces(index).Prepend(player.Transform.Position).ToList();
        foreach (var feet in places)
        {
            // Only a ray is cast at each place; the player himself stays where the scene put him.
            var floor = FloorUnder(game, feet, player);
            Assert.True(floor is { Sesler.Count: >= 2 }, $"scene {index}: the floor under {feet} has no footsteps of its own");
            foreach (var clip in floor!.Sesler) Assert.True(Gloam.Tests.Audio.GameSounds.Library.Has(clip), $"scene {index}: no clip \"{clip}\"");
        }
    }

    [Fact]
    public void Walking_from_the_school_corridor_into_the_classroom_the_steps_change_from_tiles_to_boards()
    {
        var (game, played) = Start(22);
        // Lets the scene settle, so that sounds from its first frames are cleared away before the
        // walk begins.
        game.Step(30);
        var player = Player(game);
        played.Clear();

        Assert.True(game.WalkTo(player, new Vector3(0, 0, -3.6f)), "the player did not get up the corridor");
        // ToList is needed here: the query would otherwise run only after the list is cleared
        // below, and find nothing.
        var corridor = played.Where(c => c.StartsWith("footstep", StringComparison.Ordinal)).ToList();
        played.Clear();
        // Square to the doorway first: it is a metre wide.
        Assert.True(game.WalkTo(player, new Vector3(1, 0, -3)) && game.WalkTo(player, new Vector3(2.9f, 0, -3)), $"the player did not get into the classroom: stopped at {player.Transform.Position}");
        var classroom = played.Where(c => c.StartsWith("footstep", StringComparison.Ordinal)).ToList();

        // Asked for separately because the check on all corridor steps would pass on an empty
        // list.
        Assert.NotEmpty(corridor);
        Assert.All(corridor, c => Assert.StartsWith("footstep-tile", c, StringComparison.Ordinal));
        // Only the last step has to be wood, since the walk to the doorway may still sound of
        // tiles.
        Assert.StartsWith("footstep-wood", classroom[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Throwing_the_factory_breaker_brings_the_dark_bay_lamps_on_within_six_seconds()
    {
        var (game, played) = Start(27);
        game.Step(30);
        var player = Player(game);
        var lamps = new[] { game.At("Fabrika/Salon/Lamba 1"), game.At("Fabrika/Salon/Lamba 2") };
        // The lamps must start dark, or finding them lit at the end would prove nothing.
        Assert.All(lamps, l => Assert.False(l.ActiveSelf));

        var breaker = game.At("Fabrika/Salon/Şalter");
        game.StandAndLook(player, new Vector3(2.2f, 0, 2.2f), breaker.Transform.Position);
        game.HoldUse(3);
        Assert.Contains("electric-switch", played);
        // The wait is taken from the script's own limit, so the test follows if that changes; 0.2
        // seconds are added as margin.
        game.StepSeconds(IsıklarinAcılmasi.LongestWait + 0.2);

        Assert.All(lamps, l => Assert.True(l.ActiveSelf, $"{l.Name} is still dark"));
    }

    [Theory]
    [MemberData(nameof(Dressed))]
    public void Something_is_heard_now_and_then_within_the_first_interval(int index)
    {
        var (game, played) = Start(index);
        var intervals = game.Scene.FindComponents<BelliAralıklarlaSes>().Where(s => s.Owner.ActiveInHierarchy).ToList();
        Assert.NotEmpty(intervals);

        // The source with the shortest first interval keeps the wait short. With a Dongu1 of 8 the
        // test listens for 8.5 seconds.
        var first = intervals.MinBy(s => s.Dongu1)!;
        var clip = first.Owner.GetComponent<SoundSource>()!.Clip!;
        played.Clear();
        game.StepSeconds(first.Dongu1 + 0.5);
        Assert.Contains(clip, played);
    }

    [Theory]
    [MemberData(nameof(Dressed))]
    public void Each_place_has_a_light_that_lives_and_every_light_effect_has_a_light_to_act_on(int index)
    {
        var (game, _) = Start(index);
        var scene = game.Scene;
        // Inactive objects are counted as well, because an effect may be waiting to be switched on
        // later in the chapter.
        int effects = scene.FindComponents<distortedLight>(includeInactive: true).Count + scene.FindComponents<lerpedLight>(includeInactive: true).Count
            + scene.FindComponents<SeyirenIsik>(includeInactive: true).Count + scene.FindComponents<IsıklarinAcılmasi>(includeInactive: true).Count
            + scene.FindComponents<CottagePorchlight>(includeInactive: true).Count;
        Assert.True(effects > 0, $"scene {index}: every light burns steady");
        foreach (var flicker in scene.FindComponents<distortedLight>(includeInactive: true))
            Assert.True(flicker.Owner.GetComponent<Light>() != null, $"scene {index}: {flicker.Owner.Name} flickers no light of its own");
        foreach (var fade in scene.FindComponents<lerpedLight>(includeInactive: true))
            Assert.True(fade.Owner.GetComponent<Light>() != null, $"scene {index}: {fade.Owner.Name} fades no light of its own");
        // This effect reaches its light through a reference, not on its own object, and the light
        // may sit on a child. An unset reference fails the check too.
        foreach (var blink in scene.FindComponents<SeyirenIsik>(includeInactive: true))
            Assert.True(blink.myLight?.GetComponentInChildren<Light>() != null, $"scene {index}: {blink.Owner.Name} switches nothing that lights");
    }

    [Theory]
    [MemberData(nameof(WalkedLevels))]
    public void Each_scare_behind_the_player_goes_off_when_he_walks_into_it(int index)
    {
        var (game, played) = Start(index);
        // Together with the frame run in Start this makes 60 frames before the first scare is
        // tried.
        game.Step(59);
        var scene = game.Scene;
        // The four kinds of scare are gathered as ScriptComponent, their common type, so that one
        // loop can try them. Those on inactive objects are left out, since walking there would set
        // off nothing yet.
        var scares = scene.FindComponents<ObjeOnOff>().Cast<ScriptComponent>()
            .Concat(scene.FindComponents<SesTrigger>())
            .Concat(scene.FindComponents<AddForceTetik>())
            .Concat(scene.FindComponents<Trigger>())
            .Where(s => s.Owner.ActiveInHierarchy).ToList();
        Assert.NotEmpty(scares);

        var player = Player(game);
        foreach (var scare in scares)
        {
            var volume = scare.Owner.GetComponent<BoxCollider>()!;
            Assert.True(volume.IsTrigger, $"scene {index}: {scare.Owner.Name} is no trigger volume");
            // Must be read before the player is moved, because the toggle may switch its target
            // either on or off and only a change can be checked. For the other kinds the value is
            // not used.
            var before = scare is ObjeOnOff { Obje: { } target } && target.ActiveSelf;
            played.Clear();

            // The position is that of the feet, so it is set 0.9 below the centre of the volume to
            // bring the body across it: a centre at height 1 puts the feet at 0.1. The offset is
            // applied in world space, after the box centre has been transformed.
            player.Transform.Position = volume.Owner.Transform.TransformPoint(volume.Center) - new Vector3(0, 0.9f, 0);
            game.Step(3);

            // Each kind leaves a different trace: a changed active state, a clip in the list
            // cleared just before, bodies handed over to physics, or an animation that has been
            // enabled.
            switch (scare)
            {
                case ObjeOnOff toggle:
                    Assert.True(toggle.Obje!.ActiveSelf != before, $"scene {index}: {scare.Owner.Name} left {toggle.Obje.Name} as it was");
                    break;
                case SesTrigger:
                    Assert.True(played.Contains(scare.Owner.GetComponent<SoundSource>()!.Clip!), $"scene {index}: {scare.Owner.Name} stayed silent");
                    break;
                case AddForceTetik shelf:
                    Assert.All(shelf.Objeler, o => Assert.False(o!.Owner.GetComponent<RigidBody>()!.IsKinematic));
                    break;
                case Trigger slam:
                    Assert.True(slam.anim!.Enabled, $"scene {index}: {scare.Owner.Name} did not start its animation");
                    break;
            }
        }
    }
}
