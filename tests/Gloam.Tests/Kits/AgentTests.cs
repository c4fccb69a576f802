/*
 * Runs soldiers driven by AI against a player at the origin and checks how they aim, hunt, patrol,
 * register, spawn and pose. A typical test hands PlayerRig a callback that adds its objects to the
 * scene, mostly through Agent, then steps the game and reads the agent's State, ShotsFired or
 * position. The tests share no state. Where NPCRegistry or a lookup by name is involved, the
 * result depends on the order in which objects are created and on whether they start active.
 */
using System.Numerics;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Kits;

public class AgentTests
{
    /// <summary>An agent standing at <paramref name="at"/> facing −z (towards the player at the origin), with hit points.</summary>
    private static AI Agent(Scene scene, string name, Vector3 at, Action<AI>? set = null, bool figure = false)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = at;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        obj.With<CharacterBody>(b => b.Center = new Vector3(0, 0.9f, 0));
        obj.With<CharacterDamage>();
        if (figure) obj.Child("Figür").With<AgentFigure>();
        return obj.With<AI>(a =>
        {
            // At full accuracy and 10 points a shot, the player's lost health gives the number of
            // shots. The set callback runs after these values so that a test can override them.
            a.accuracy = 1f;
            a.attackDamage = 10f;
            a.attackInterval = 1f;
            set?.Invoke(a);
        });
    }

    [Fact]
    public void An_agent_in_range_with_the_player_in_sight_turns_and_shoots_him_every_interval()
    {
        AI agent = null!;
        var rig = new PlayerRig(scene => agent = Agent(scene, "Asker", new Vector3(3, 0, 8)));
        rig.Game.StepSeconds(3.05);
        Assert.Equal(AgentState.Attacking, agent.State);
        // The first shot a moment after it stops to aim, then about one a second, each a hit at full accuracy.
        Assert.InRange(agent.ShotsFired, 3, 4);
        Assert.Equal(100f - 10f * agent.ShotsFired, rig.Controller.Health);
        // Facing −z as it starts, the agent has a dot product of about 0.94 (8 / 8.54) with this
        // direction, so passing 0.97, within some 14 degrees, takes a real turn.
        var toPlayer = Vector3.Normalize(-agent.Transform.Position with { Y = 0 });
        Assert.True(Vector3.Dot(agent.Transform.Forward, toPlayer) > 0.97f);
    }

    /// <summary>
    /// The wall spans x −3 to 3 and y 0 to 3, across the straight line to the player. At 8 units
    /// the agent is nearer than the one that shoots in the test before, so distance does not
    /// explain its silence.
    /// </summary>
    [Fact]
    public void A_wall_between_them_keeps_it_from_shooting()
    {
        AI agent = null!;
        var rig = new PlayerRig(scene =>
        {
            var wall = scene.Create("Duvar");
            wall.Transform.Position = new Vector3(0, 1.5f, 4);
            wall.IsStatic = true;
            wall.With<BoxCollider>(b => b.Size = new Vector3(6, 3, 0.3f));
            agent = Agent(scene, "Asker", new Vector3(0, 0, 8));
        });
        rig.Game.StepSeconds(3);
        Assert.Equal(0, agent.ShotsFired);
        Assert.Equal(100f, rig.Controller.Health);
    }

    /// <summary>
    /// At 40 units, with an attack range of 5, the agent stays where it is until huntPlayer is set.
    /// Two seconds at 3 units a second then bring it from z 40 to about 34.
    /// </summary>
    [Fact]
    public void A_hunting_agent_runs_at_the_player_from_beyond_its_sight()
    {
        AI agent = null!;
        var rig = new PlayerRig(scene => agent = Agent(scene, "Asker", new Vector3(0, 0, 40), a =>
        {
            a.attackRange = 5f;
            a.runSpeed = 3f;
        }));
        rig.Game.StepSeconds(1);
        Assert.Equal(40f, agent.Transform.Position.Z, 2);

        agent.huntPlayer = true;
        rig.Game.StepSeconds(2);
        Assert.Equal(AgentState.Hunting, agent.State);
        Assert.InRange(agent.Transform.Position.Z, 33.5f, 34.5f);
        Assert.Equal(3f, agent.Speed, 1);
    }

    /// <summary>
    /// The wall lies across the direct way with its far face at z 9.8, so a z under 8 means the
    /// agent got past it. With an attack range of 4, a shot shows that it also came close to the
    /// player.
    /// </summary>
    [Fact]
    public void A_hunting_agent_finds_its_way_round_a_wall_between_them()
    {
        AI agent = null!;
        var rig = new PlayerRig(scene =>
        {
            var wall = scene.Create("Duvar");
            wall.Transform.Position = new Vector3(0, 1.5f, 10);
            wall.IsStatic = true;
            wall.With<BoxCollider>(b => b.Size = new Vector3(4, 3, 0.4f));
            agent = Agent(scene, "Asker", new Vector3(0, 0, 20), a =>
            {
                a.huntPlayer = true;
                a.attackRange = 4f;
            });
        });
        rig.Game.StepSeconds(10);
        Assert.True(agent.Transform.Position.Z < 8f, $"stuck at {agent.Transform.Position}");
        Assert.True(agent.ShotsFired > 0);
    }

    /// <summary>
    /// The player is far outside the attack range and huntPlayer is left false, so the hit is what
    /// starts the hunt. Losing 10 of 100 hit points leaves the agent alive to do it.
    /// </summary>
    [Fact]
    public void A_hit_makes_it_hunt()
    {
        AI agent = null!;
        var rig = new PlayerRig(scene => agent = Agent(scene, "Asker", new Vector3(0, 0, 40), a => a.attackRange = 5f));
        rig.Game.Step();
        agent.Owner.GetComponent<CharacterDamage>()!.Damage(10);
        rig.Game.StepSeconds(0.5);
        Assert.Equal(AgentState.Hunting, agent.State);
    }

    [Fact]
    public void It_walks_its_route_in_a_loop_and_takes_a_new_route_from_its_nearest_point()
    {
        AI agent = null!;
        WaypointGroup second = null!;
        var rig = new PlayerRig(scene =>
        {
            var first = scene.Create("Rota 1");
            first.Child("A").Transform.Position = new Vector3(20, 0, 30);
            first.Child("B").Transform.Position = new Vector3(24, 0, 30);
            var route = first.With<WaypointGroup>();
            var other = scene.Create("Rota 2");
            other.Child("Uzak").Transform.Position = new Vector3(-20, 0, 50);
            other.Child("Yakın").Transform.Position = new Vector3(20, 0, 40);
            second = other.With<WaypointGroup>();
            agent = Agent(scene, "Asker", new Vector3(20, 0, 30), a =>
            {
                a.waypointGroup = route;
                a.walkSpeed = 2f;
                // Ranges of zero keep the player from drawing the agent off its route.
                a.sightRange = 0f;
                a.attackRange = 0f;
            });
        });
        // A to B is 4 units, 2 s at walk speed 2. The largest x is recorded on the way because the
        // agent has already turned back when the checks run, so its final position alone could not
        // show that it reached B.
        float farthest = 0f;
        for (int i = 0; i < 240; i++)
        {
            rig.Game.Step();
            farthest = MathF.Max(farthest, agent.Transform.Position.X);
        }
        Assert.Equal(AgentState.Patrolling, agent.State);
        // It reached B and is walking back towards A.
        Assert.True(farthest > 23.5f);
        Assert.True(agent.Transform.Position.X < farthest - 1f);

        // Yakın comes second in the new route but is the nearest point. In 2 s the agent walks
        // about 4 units: towards Yakın nearly the whole of it goes into z, reaching about 34,
        // while towards Uzak z would stay under 32.
        agent.waypointGroup = second;
        rig.Game.StepSeconds(2);
        Assert.True(agent.Transform.Position.Z > 32f);
        Assert.InRange(agent.Transform.Position.X, 19.5f, 22.6f);
    }

    [Fact]
    public void Setting_the_walk_speed_changes_nothing_else()
    {
        var agent = new AI { runSpeed = 4f, attackRange = 9f };
        agent.SetWalkSpeed(1.2f);
        Assert.Equal(1.2f, agent.walkSpeed);
        Assert.Equal(4f, agent.runSpeed);
        Assert.Equal(9f, agent.attackRange);
        Assert.False(agent.huntPlayer);
    }

    [Fact]
    public void Agents_join_the_registry_in_their_first_frame_update_and_leave_it_at_death_or_destruction()
    {
        NPCRegistry registry = null!;
        AI first = null!, second = null!;
        var rig = new PlayerRig(scene =>
        {
            registry = scene.Create("NPC Kayıt").With<NPCRegistry>();
            first = Agent(scene, "Asker A", new Vector3(10, 0, 60));
            second = Agent(scene, "Asker B", new Vector3(-10, 0, 60));
        });
        // The registry's first frame ran before the agents joined: the level's agents all stand.
        Assert.Equal(new[] { first, second }, registry.Npcs);
        Assert.False(first.IsGone);
        Assert.Same(rig.Controller, registry.PlayerController);
        Assert.Same(rig.Walker, registry.PlayerWalker);

        // A hit of 500 far exceeds the 100 hit points. The list is read one frame after the death,
        // and likewise after the destruction below.
        first.Owner.GetComponent<CharacterDamage>()!.Damage(500);
        rig.Game.Step();
        Assert.Equal(new[] { second }, registry.Npcs);
        second.Owner.Destroy();
        rig.Game.Step();
        Assert.Empty(registry.Npcs);
    }

    /// <summary>
    /// The registry is created inactive, so the agents have had their first frame before it gets
    /// its own; in the test before, it came first and found none to clear. Asker3 shows that the
    /// spared names must match whole: sharing the start "Asker" does not save him.
    /// </summary>
    [Fact]
    public void A_registry_switched_on_later_clears_all_agents_but_the_commander_and_his_two_soldiers()
    {
        SceneObject registryObject = null!;
        var rig = new PlayerRig(scene =>
        {
            registryObject = scene.Create("NPC Kayıt", active: false);
            registryObject.With<NPCRegistry>();
            foreach (var name in new[] { "Komutan", "Asker1", "Asker2", "Asker3", "Nöbetçi" })
                Agent(scene, name, new Vector3(0, 0, 60));
        });
        registryObject.SetActive(true);
        rig.Game.Step();
        rig.Game.Step();
        var left = rig.Scene.FindComponents<AI>().Select(a => a.Owner.Name).ToArray();
        Assert.Equal(new[] { "Komutan", "Asker1", "Asker2" }, left);
    }

    /// <summary>
    /// TumNpcleriSil goes by object name, not by the agents held in Npcs, so creation order decides
    /// who is removed: of the two called İkiz, the first goes and the second stays. The decoy must
    /// be created before the guard for the last two checks to hold.
    /// </summary>
    [Fact]
    public void Removal_by_name_takes_the_first_active_object_of_that_name_once()
    {
        NPCRegistry registry = null!;
        SceneObject decoy = null!;
        AI twinA = null!, twinB = null!, guard = null!;
        var rig = new PlayerRig(scene =>
        {
            registry = scene.Create("NPC Kayıt").With<NPCRegistry>();
            decoy = scene.Create("Nöbetçi");
            twinA = Agent(scene, "İkiz", new Vector3(5, 0, 60));
            twinB = Agent(scene, "İkiz", new Vector3(-5, 0, 60));
            guard = Agent(scene, "Nöbetçi", new Vector3(0, 0, 70));
        });
        Assert.Equal(3, registry.Npcs.Count);

        registry.TumNpcleriSil();
        rig.Game.Step();
        Assert.True(twinA.IsGone);
        Assert.False(twinB.IsGone);
        // The plain object named like the guard came first in the scene and went in his place.
        Assert.True(decoy.IsGone);
        Assert.False(guard.IsGone);
    }

    /// <summary>
    /// The agent with a figure is disabled outright; the one without stays enabled and must fall
    /// back to Idle. Its shots are counted after the death frame and again 2 s later, twice its
    /// attack interval, so continued fire would show.
    /// </summary>
    [Fact]
    public void When_the_player_dies_agents_with_a_figure_stop_and_the_others_stand_down()
    {
        AI withFigure = null!, without = null!;
        var rig = new PlayerRig(scene =>
        {
            scene.Create("NPC Kayıt").With<NPCRegistry>();
            withFigure = Agent(scene, "Asker", new Vector3(2, 0, 8), figure: true);
            without = Agent(scene, "Gölge", new Vector3(-2, 0, 8));
        });
        rig.Controller.Damage(1000);
        rig.Game.Step();
        Assert.False(withFigure.Enabled);
        Assert.True(without.Enabled);
        int shots = without.ShotsFired;
        rig.Game.StepSeconds(2);
        Assert.Equal(shots, without.ShotsFired);
        Assert.Equal(AgentState.Idle, without.State);
    }

    [Fact]
    public void A_spawner_releases_copies_of_its_agent_at_its_points_once_on_activation()
    {
        SceneObject spawnerObject = null!;
        NPCRegistry registry = null!;
        var rig = new PlayerRig(scene =>
        {
            registry = scene.Create("NPC Kayıt").With<NPCRegistry>();
            // Switched off below, the template does not join the registry, which is why Npcs
            // starts empty. It stands at z 90, so the position checks cannot mistake it for a copy
            // released at z 50.
            var template = Agent(scene, "Asker", new Vector3(0, 0, 90)).Owner;
            template.SetActive(false);
            spawnerObject = scene.Create("NpcSpawner1", active: false);
            spawnerObject.Child("Nokta 1").Transform.LocalPosition = new Vector3(10, 0, 50);
            spawnerObject.Child("Nokta 2").Transform.LocalPosition = new Vector3(-10, 0, 50);
            spawnerObject.With<NpcSpawner>(s =>
            {
                s.Template = template;
                s.HuntPlayer = true;
            });
        });
        Assert.Empty(registry.Npcs);

        spawnerObject.SetActive(true);
        rig.Game.Step();
        rig.Game.Step();
        var spawner = spawnerObject.GetComponent<NpcSpawner>()!;
        Assert.Equal(2, spawner.Spawned.Count);
        Assert.All(spawner.Spawned, s => Assert.Equal("Asker", s.Name));
        Assert.Equal(10f, spawner.Spawned[0].Transform.Position.X, 0.1f);
        Assert.Equal(50f, spawner.Spawned[0].Transform.Position.Z, 0.1f);
        Assert.Equal(2, registry.Npcs.Count);
        Assert.All(registry.Npcs, a => Assert.True(a.huntPlayer));

        // Switching the spawner off and on must not release a second pair: the count stays 2, not
        // 4.
        spawnerObject.SetActive(false);
        spawnerObject.SetActive(true);
        rig.Game.Step();
        Assert.Equal(2, spawner.Spawned.Count);
    }

    [Fact]
    public void The_figure_strides_while_moving_and_raises_its_gun_to_aim()
    {
        AI agent = null!;
        AgentFigure figure = null!;
        var rig = new PlayerRig(scene =>
        {
            agent = Agent(scene, "Asker", new Vector3(0, 0, 40), a => a.attackRange = 8f);
            var fig = agent.Owner.FindChild("Figür") ?? agent.Owner.Child("Figür");
            var legL = fig.Child("Sol Bacak");
            var legR = fig.Child("Sağ Bacak");
            figure = fig.With<AgentFigure>(f =>
            {
                f.LeftLeg = legL.Transform;
                f.RightLeg = legR.Transform;
            });
        });
        rig.Game.StepSeconds(1);
        // Standing out of range, the agent keeps its gun down and its legs at rest; a dot product
        // near 1 with the identity means no rotation.
        Assert.Equal(0f, figure.Aim);
        Assert.True(Quaternion.Dot(figure.LeftLeg!.LocalRotation, Quaternion.Identity) > 0.9999f);

        agent.huntPlayer = true;
        rig.Game.StepSeconds(0.7);
        Assert.True(figure.Aim > 0.99f);
        var swing = figure.LeftLeg.LocalRotation;
        // The dot product is the cosine of half the angle, so a value under 0.999 means the leg
        // has turned by more than about 5 degrees. A swinging leg passes through rest, so another
        // stepping time could land there and fail this check.
        Assert.True(Quaternion.Dot(swing, Quaternion.Identity) < 0.999f);
        // The legs swing opposite ways.
        Assert.True(Quaternion.Dot(swing, Quaternion.Inverse(figure.RightLeg!.LocalRotation)) > 0.999f);
    }
}
