using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Game.Encounters;

namespace Gloam.Game.Enemies;

/// <summary>
/// A burning figure walking a loop of way-points. It turns square to its heading at once (a flame
/// does not sway round) and burns the player to death on touch: the burn note over a blurred view,
/// then, 3 s later, the game stops behind the death panel. It burns once per scene and keeps walking.
/// </summary>
public sealed class PatrolAtes : ScriptComponent
{
    /// <summary>Seconds from the burn to the death panel.</summary>
    public const float HandOffDelay = 3f;

    /// <summary>The name the player's own object carries; only that body catches fire.</summary>
    public const string PlayerName = "Player";

    public bool Patrol_;
    public Vector3 direction;
    public SceneObject?[] Nodes = Array.Empty<SceneObject?>();
    public int NodeIndex;
    public float PatrolSpeed;
    public SoundSource? SesKaynagı;
    public SceneObject? DeadPanel;
    public SceneObject? SettingButton;
    public SceneObject? Controls;
    public bool Die;
    public string DieNote = "";
    public GuiStyle LabelGuiStyle = new();
    public string? myFont;
    public SceneObject? PlayerMainCamera;

    private TimedRoutine? handOff;

    public void PatrolOff() => Patrol_ = false;
    public void PatrolOn() => Patrol_ = true;

    protected override void OnFirstFrame()
    {
        SesKaynagı = GameObject.GetComponent<SoundSource>();
        DeathHandOff.SetUpNoteStyle(LabelGuiStyle, Game.Screen.Height / 10, myFont);
        DieNote = Game.Text.TextLookup("Burned_Note");
    }

    protected override void OnFrame()
    {
        if (!Patrol_ || Game.Clock.TimeScale != 1f || Nodes.Length == 0) return;
        if (NodeIndex < 0 || NodeIndex >= Nodes.Length || Nodes[NodeIndex] is not { } node) return;
        direction = CreatureMotion.HorizontalOffset(node.Transform.Position, Transform.Position);
        if (direction.LengthSquared() > 0f) Transform.Rotation = Rotations.LookRotation(direction);
        if (direction.Length() > Patrol.ArrivalDistance) CreatureMotion.StepBackward(Transform, PatrolSpeed);
        else NodeIndex = NodeIndex == Nodes.Length - 1 ? 0 : NodeIndex + 1;
    }

    protected override void OnTriggerEntered(Engine.Physics.Collider other)
    {
        if (!string.Equals(other.Owner.Name, PlayerName, StringComparison.Ordinal)) return;
        if (SesKaynagı != null) SesKaynagı.Enabled = true;
        Die = true;
        SettingButton?.SetActive(false);
        Controls?.SetActive(false);
        QuickStruggle.RemoveTriggerVolume(GameObject);
    }

    protected override void OnGui(GuiPass gui)
    {
        if (!Die) return;
        gui.Label(DeathHandOff.DieNoteRect(gui.ScreenWidth, gui.ScreenHeight), DieNote, LabelGuiStyle);
        SettingButton?.SetActive(false);
        if (handOff is not { IsFinished: false }) handOff = StartRoutine(Delay());
        if (PlayerMainCamera?.GetComponent<IBlurEffect>() is Component blur) blur.Enabled = true;
    }

    /// <summary>The death hand-off: the note burns for 3 s, then the game stops behind the death panel.</summary>
    public IEnumerator<Wait> Delay()
    {
        yield return Wait.ForSeconds(HandOffDelay);
        Die = false;
        Game.Clock.TimeScale = 0f;
        DeathHandOff.OpenDeathPanel(Game, DeadPanel);
    }
}
