/*
 * Loads the real player prefabs from the content folder and checks their structure and their
 * behaviour in a running game. The constructor copies the prefab files into a temporary content
 * fixture, and Load writes a one-floor scene that places the chosen prefab, starts a GameRuntime
 * on it and steps one frame. Tests then script the shared input, step further and inspect the
 * scene or the UI's draw list. xUnit creates a new instance per test case, so fixture and input
 * are not shared between cases.
 */
using System.Numerics;
using Gloam.Engine;
using Gloam.Engine.Audio;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Kits.Touch;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Tests.Harness;
using Gloam.Tests.SceneFiles;

namespace Gloam.Tests.Kits;

/// <summary>The game's player prefabs, placed in a small scene on a floor.</summary>
public sealed class PlayerPrefabTests : IDisposable
{
    /// <summary>
    /// PREFAB is replaced by a prefab name in Load. The placement at (2, 0, 3) with yaw 90 makes
    /// the player face +X, which the walking test depends on. In expressions of this class the name
    /// Scene means this text; where a type is expected it is the engine's Scene.
    /// </summary>
    private const string Scene = """
        objects:
          - name: Floor
            static: true
            position: [0, -0.5, 0]
            components:
              - {type: BoxCollider, Size: [40, 1, 40]}
          - {prefab: PREFAB, position: [2, 0, 3], rotation: [0, 90, 0]}
        """;

    private readonly ContentFixture content = new();
    private readonly ScriptedInput input = new();

    public PlayerPrefabTests()
    {
        // The pattern takes in both "player" and "player-combat", so either can be placed in the
        // scene.
        foreach (var file in Directory.EnumerateFiles(PrefabsFolder(), "player*.yaml"))
            content.Write("prefabs/" + Path.GetFileName(file), File.ReadAllText(file));
    }

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Walks up from the folder of the test binaries until a parent holds
    /// content/prefabs/player.yaml, so it works from different build output depths. When the root
    /// is passed without a match it throws, and the constructor fails.
    /// </summary>
    private static string PrefabsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var folder = Path.Combine(dir.FullName, "content", "prefabs");
            if (File.Exists(Path.Combine(folder, "player.yaml"))) return folder;
        }
        throw new DirectoryNotFoundException("No content/prefabs/player.yaml above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The scene file must be written before LoadNow reads it, and the build entry's index 0 is the
    /// one LoadNow asks for. The frame stepped at the end means callers get a scene that has
    /// already run once.
    /// </summary>
    private (GameRuntime Game, Scene Scene) Load(string prefab)
    {
        content.Write(ContentFixture.SceneFile, Scene.Replace("PREFAB", prefab, StringComparison.Ordinal));
        var buildList = new BuildList();
        buildList.Add(new BuildEntry(0, "Test", ContentFixture.SceneFile));
        var game = new GameRuntime(new GameServices { BuildList = buildList, Scenes = content.Source(), Input = input, ThrowScriptErrors = true });
        var scene = game.Scenes.LoadNow(0);
        game.Step(TestGame.Frame);
        return (game, scene);
    }

    [Fact]
    public void Player_prefab_holds_the_body_the_view_and_the_touch_controls()
    {
        var (_, scene) = Load("player");
        var player = scene.FindWithTag("Player")!;
        Assert.Equal("Player", player.Name);
        Assert.True(player.Has<CharacterBody>() && player.Has<FirstPersonWalker>() && player.Has<FirstPersonLook>());
        // The plain prefab goes without the kit controller; the combat variant tested below is the
        // one that has it.
        Assert.False(player.Has<FirstPersonController>());

        var view = player.FindChild("Main Camera")!;
        Assert.Equal(new Vector3(0, 1.6f, 0), view.Transform.LocalPosition);
        Assert.True(view.Has<Camera>() && view.Has<AudioListener>());
        var flashlight = view.GetComponentInChildren<Light>()!;
        Assert.Equal((LightKind.Spot, 14f, 55f, 1.6f), (flashlight.Kind, flashlight.Range, flashlight.SpotAngle, flashlight.Intensity));
        Assert.Same(view.Transform, player.GetComponent<FirstPersonLook>()!.ViewTransform);

        var controls = scene.Find("Controls")!;
        Assert.Equal(10, controls.GetComponent<UiCanvas>()!.SortingOrder);
        // Find gives null for a missing object, and comparing with true turns that into a failed
        // assertion that names the control.
        foreach (var name in new[] { "BackGround", "MobileJoystick", "TurnAndLookTouchpad", "Move", "Look", "Use" })
            Assert.True(scene.Find(name)?.Has<UiImage>() == true, name);
        Assert.Equal("Use", scene.Find("Use")!.GetComponent<VirtualButton>()!.ButtonName);
        Assert.Equal("HandTex", scene.Find("Use")!.GetComponent<UiImage>()!.Texture);
        // 50 is the neutral setting, at which the look input is not scaled up or down.
        Assert.Equal(50f, scene.Find("TurnAndLookTouchpad")!.GetComponent<LookPad>()!.Bolen);
    }

    /// <summary>
    /// "Move", "Look" and "TurnAndLookTouchpad" also carry images, but those mark touch areas and
    /// must stay out of the draw list even when the controls are turned on.
    /// </summary>
    [Theory]
    [InlineData(false, new string[0])]
    [InlineData(true, new[] { "BackGround", "MobileJoystick", "Use" })]
    public void The_touch_controls_are_drawn_only_when_turned_on_and_never_their_invisible_areas_and_walking_works_either_way(bool turnedOn, string[] drawn)
    {
        var (game, scene) = Load("player");
        // The preference changes after the first frame, so the display has to pick it up while the
        // game runs.
        if (turnedOn) game.Prefs.SetInt(TouchControlsDisplay.PrefKey, 1);
        input.Move = new Vector2(0, 1);
        input.Look = new Vector2(10, 0);
        var player = scene.FindWithTag("Player")!;
        float yaw = Rotations.ToEuler(player.Transform.Rotation).Y;

        for (int i = 0; i < 30; i++) game.Step(TestGame.Frame);

        var controls = scene.Find("Controls")!;
        // An object may own several draw items, hence Distinct; sorting both sides keeps the
        // drawing order out of the comparison.
        var names = game.Ui.Items.Select(item => item.Source.Owner).Where(o => PlayerRig.IsUnder(o, controls)).Select(o => o.Name).Distinct().Order();
        Assert.Equal(drawn.Order(), names);
        // Turning 1.5 degrees a frame for 30 frames bends the path through 45 degrees, so a loose
        // distance bound is used instead of an exact position.
        Assert.True(Vector3.Distance(new Vector3(2, 0, 3), player.Transform.Position) > 0.5f);
        Assert.NotEqual(yaw, Rotations.ToEuler(player.Transform.Rotation).Y);
    }

    [Fact]
    public void Placed_player_walks_by_its_facing_until_the_controls_are_scaled_away()
    {
        var (game, scene) = Load("player");
        var player = scene.FindWithTag("Player")!;
        input.Move = new Vector2(0, 1);

        for (int i = 0; i < 60; i++) game.Step(TestGame.Frame);
        Assert.Equal(2f + 2.2f, player.Transform.Position.X, 0.01f);
        Assert.Equal(3f, player.Transform.Position.Z, 0.01f);

        scene.Find("Controls")!.Transform.LocalScale = Vector3.Zero;
        for (int i = 0; i < 30; i++) game.Step(TestGame.Frame);
        // The move input is still held. A single frame of walking covers about 0.037 units, more
        // than the tolerance of 0.01, so the walker has to stop in the very first frame.
        Assert.Equal(2f + 2.2f, player.Transform.Position.X, 0.01f);
        Assert.DoesNotContain(game.Ui.Items, item => item.Source.Owner.Name == "Use");
    }

    [Fact]
    public void Combat_variant_is_the_player_named_for_the_combat_levels_with_the_kit_controller()
    {
        var (_, scene) = Load("player-combat");
        var player = scene.FindWithTag("Player")!;
        // The object's name differs from the plain prefab's, but the tag stays "Player", which is
        // how it was found.
        Assert.Equal("FPS Player", player.Name);
        Assert.Equal(100f, player.GetComponent<FirstPersonController>()!.Health);
        Assert.NotNull(player.GetComponent<FirstPersonController>()!.ViewCameraInUse);
        Assert.NotNull(scene.Find("Controls"));
    }
}
