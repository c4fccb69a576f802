/*
 * Builds the scene that the kit tests share in form: a floor, a player with body, walker, look and
 * controller, and a canvas of touch controls. The constructor creates everything inside the Load
 * callback, lets the caller add objects last and runs one frame, so scripts have started before a
 * test touches the rig. Input and Scene pass through to the TestGame, and tests drive the rig by
 * setting input and calling Game.Step. The control rectangles use a 1280×720 reference screen with
 * y growing downwards, and tests press at pixel positions computed from them, so moving a control
 * here breaks those tests.
 */
using System.Numerics;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Kits.Touch;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Kits;

/// <summary>
/// A player rig built in code on a large floor, laid out like the player prefab: "Player" with its body,
/// walker, look and controller, the "Main Camera" view at eye height, and the "Controls" canvas with
/// the joystick bottom left, the look pad on the right half and the "Use" button bottom right.
/// </summary>
public sealed class PlayerRig
{
    public const float EyeHeight = 1.6f;

    public PlayerRig(Action<Scene>? addToScene = null)
    {
        // Game has to be assigned before Load and Step, because Input and Scene read through it.
        Game = new TestGame();
        Game.Load(scene =>
        {
            var floor = scene.Create("Floor");
            // A box 1 high centred at −0.5 puts the walking surface at y = 0.
            floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            floor.IsStatic = true;
            floor.With<BoxCollider>(b => b.Size = new Vector3(60, 1, 60));

            Player = scene.Create("Player");
            Player.Tag = "Player";
            // The centre is lifted so that the player's origin lies at its feet; a standing player
            // is then at y near 0 and its eyes near 1.6.
            Body = Player.With<CharacterBody>(b => b.Center = new Vector3(0, 0.9f, 0));
            Walker = Player.With<FirstPersonWalker>();
            Look = Player.With<FirstPersonLook>();
            Controller = Player.With<FirstPersonController>();

            View = Player.Child("Main Camera");
            View.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
            View.With<Camera>();

            Controls = Player.Child("Controls");
            Controls.With<UiCanvas>(c => c.SortingOrder = 10);
            Controls.With<TouchUiCompatibility>();

            // Bottom left corner, moved in by 40: x 40..280, y 440..680, with its centre at (160,
            // 560).
            var move = Area(Controls.Child("Move"), new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -40), new Vector2(240, 240), new Vector2(0, 1));
            move.With<UiImage>();
            var background = Fill(move.Child("BackGround"));
            background.With<UiImage>();
            var stick = Area(background.Child("MobileJoystick"), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64), new Vector2(0.5f, 0.5f));
            stick.With<UiImage>();
            Joystick = stick.With<VirtualJoystick>(j =>
            {
                // Drags may start anywhere in the larger "Move" area, while the knob is the small
                // stick itself. The stick lies under "BackGround" and "Move", so hiding either
                // parent hides the stick too.
                j.TouchArea = move.GetComponent<UiRect>();
                j.Knob = stick.GetComponent<UiRect>();
            });

            // The anchors span the right half of the canvas, x 640..1280, over its full height; a
            // size of zero adds nothing to that span.
            var look = Area(Controls.Child("Look"), new Vector2(0.5f, 0), new Vector2(1, 1), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
            look.With<UiImage>();
            var pad = Fill(look.Child("TurnAndLookTouchpad"));
            pad.With<UiImage>();
            Pad = pad.With<LookPad>();

            // The right edge is at 1280 − 60 = 1220 and the bottom at 720 − 200 = 520, so the
            // button covers x 1110..1220, y 410..520, over the look pad.
            var use = Area(Controls.Child("Use"), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-60, -200), new Vector2(110, 110), new Vector2(1, 1));
            use.With<UiImage>(i => i.Texture = "HandTex");
            UseButton = use.With<VirtualButton>(b => b.ButtonName = "Use");

            // Runs after the player and controls exist, so a caller can look up "Player/Controls",
            // and before the first frame, so its objects start together with the rest.
            addToScene?.Invoke(scene);
        });
        Game.Step();
    }

    public TestGame Game { get; }
    public ScriptedInput Input => Game.Input;
    public Scene Scene => Game.Scene;
    /// <summary>
    /// This and the properties below are filled in the Load callback, which the constructor runs
    /// before it returns; null! just satisfies the compiler until then.
    /// </summary>
    public SceneObject Player { get; private set; } = null!;
    public CharacterBody Body { get; private set; } = null!;
    public FirstPersonWalker Walker { get; private set; } = null!;
    public FirstPersonLook Look { get; private set; } = null!;
    public FirstPersonController Controller { get; private set; } = null!;
    public SceneObject View { get; private set; } = null!;
    public SceneObject Controls { get; private set; } = null!;
    public VirtualJoystick Joystick { get; private set; } = null!;
    public LookPad Pad { get; private set; } = null!;
    public VirtualButton UseButton { get; private set; } = null!;

    /// <summary>The player's yaw in degrees, [0, 360).</summary>
    public float Yaw => Player.Transform.EulerAngles.Y;

    /// <summary>The view's pitch in degrees, (−180, 180], positive looking down.</summary>
    public float Pitch
    {
        get
        {
            float x = View.Transform.LocalEulerAngles.X;
            // Euler angles come back in [0, 360), so a view tilted up by 80 degrees reads 280 and
            // becomes −80.
            return x > 180f ? x - 360f : x;
        }
    }

    /// <summary>Puts a static box of <paramref name="size"/> centred at <paramref name="position"/>.</summary>
    public SceneObject Box(string name, Vector3 position, Vector3 size, string? tag = null)
    {
        var box = Scene.Create(name);
        box.Transform.LocalPosition = position;
        box.IsStatic = true;
        // Without a tag the object keeps the one it was created with.
        if (tag != null) box.Tag = tag;
        box.With<BoxCollider>(b => b.Size = size);
        return box;
    }

    /// <summary>Whether anything of the touch controls is in the retained UI's draw list.</summary>
    public bool ControlsDrawn => Game.Runtime.Ui.Items.Any(item => IsUnder(item.Source.Owner, Controls));

    /// <summary>Whether <paramref name="obj"/> is <paramref name="root"/> or below it.</summary>
    public static bool IsUnder(SceneObject obj, SceneObject root)
    {
        // Climbs the parent chain from the object itself, so the root counts as under itself;
        // passing the top without a match gives false.
        for (var o = obj; o != null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    /// <summary>
    /// Anchors are fractions of the parent's rectangle, (0, 0) being top left. The position is an
    /// offset in pixels and the size is added to the anchor span. It returns the object, not the
    /// rect, so that children and components can be added to the result.
    /// </summary>
    private static SceneObject Area(SceneObject obj, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2 pivot)
    {
        obj.With<UiRect>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Position = position;
            r.Size = size;
            r.Pivot = pivot;
        });
        return obj;
    }

    /// <summary>
    /// Anchors from corner to corner with no extra size give the child exactly its parent's
    /// rectangle.
    /// </summary>
    private static SceneObject Fill(SceneObject obj) =>
        Area(obj, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
}
