using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Gui;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Game.Narrative;

namespace Gloam.Game.Enemies;

/// <summary>
/// The standard hunting creature: within <see cref="SeekRange"/> (straight-line distance) it stops
/// patrolling and walks at the player with a "run" note and chase music; within
/// <see cref="AttackRange"/> (horizontal distance) it catches him and the death hand-off runs.
/// It acts only while time runs at scale exactly 1.
/// </summary>
public sealed class PlayerSeekAndAttack : ScriptComponent
{
    /// <summary>Seconds of game time from the catch to the death panel.</summary>
    public const float HandOffDelay = 3f;

    public float SeekRange;
    public float AttackRange;
    public SceneObject? Player;
    public Vector3 direction;
    public bool ReturnPatrol;
    public float Speed;
    public SoundSource? SesKaynagı;
    public SceneObject? DeadPanel;
    public SceneObject? SettingButton;
    public SceneObject? Controls;
    public bool Die;
    public string DieNote = "";
    public GuiStyle LabelGuiStyle = new();
    public string? myFont;
    public SoundSource? ChaseAudioSource;
    public bool ChaseNote;
    public string RunNote = "";
    public bool KapatilacakSesVarMi;
    public SoundSource? KapatilacakSes;

    private TimedRoutine? handOff;

    // Once the death panel is open the player stays caught: without this the creature caught him
    // again, and the die note blinked off for a frame, every few seconds.
    private bool handedOff;

    protected override void OnCreated() => LabelGuiStyle = new GuiStyle();

    protected override void OnFirstFrame()
    {
        SesKaynagı = GameObject.GetComponent<SoundSource>();
        DeathHandOff.SetUpNoteStyle(LabelGuiStyle, Game.Screen.Height / 8, myFont);
        DieNote = Game.Text.TextLookup("Die_Note");
        RunNote = Game.Text.TextLookup("Run_Note");
    }

    protected override void OnFrame()
    {
        if (Player == null || handedOff) return;
        var patrol = GameObject.GetComponent<Patrol>();
        float distance = Vector3.Distance(Player.Transform.Position, Transform.Position);
        if (distance <= SeekRange && Game.Clock.TimeScale == 1f)
        {
            patrol?.PatrolOff();
            ReturnPatrol = true;
            var outcome = CreatureMotion.ChaseOrCatch(GameObject, Player.Transform.Position, Speed, AttackRange, Die, out direction);
            if (outcome == SeekOutcome.Chasing)
            {
                ChaseNote = true;
                if (ChaseAudioSource != null) ChaseAudioSource.Enabled = true;
                return;
            }
            if (outcome == SeekOutcome.AlreadyCaught) return;
            ChaseNote = false;
            if (ChaseAudioSource != null) ChaseAudioSource.Enabled = false;
            Die = true;
            DeathHandOff.Catch(SesKaynagı, SettingButton, Controls);
            DeathHandOff.FaceCatcher(Player, GameObject);
            if (KapatilacakSesVarMi && KapatilacakSes != null) KapatilacakSes.Enabled = false;
            return;
        }
        ChaseNote = false;
        if (ChaseAudioSource != null) ChaseAudioSource.Enabled = false;
        CreatureMotion.SetFlags(GameObject, found: false, catched: false);
        if (ReturnPatrol)
        {
            patrol?.PatrolOn();
            ReturnPatrol = false;
        }
    }

    protected override void OnGui(GuiPass gui)
    {
        if (Die || handedOff) gui.Label(DeathHandOff.DieNoteRect(gui.ScreenWidth, gui.ScreenHeight), DieNote, LabelGuiStyle);
        if (Die)
        {
            SettingButton?.SetActive(false);
            if (handOff is not { IsFinished: false }) handOff = StartRoutine(Delay());
        }
        if (ChaseNote) SubtitleLabel.DrawLine(gui, SubtitleLabel.Standard(gui.ScreenWidth, gui.ScreenHeight), RunNote, LabelGuiStyle);
    }

    /// <summary>The death hand-off: the note stays for the delay, then the death panel opens.</summary>
    public IEnumerator<Wait> Delay()
    {
        yield return Wait.ForSeconds(HandOffDelay);
        Die = false;
        handedOff = true;
        DeathHandOff.OpenDeathPanel(Game, DeadPanel);
    }
}
