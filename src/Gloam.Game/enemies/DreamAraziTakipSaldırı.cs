/*
 * Runs a creature through growing, chasing and catching, with progress held in ScaleValue,
 * ScaleArttır, TakipEt and Die. OnFrame grows it while the player is in range, then lets Chase
 * move it through CreatureMotion. A catch sets Die, which OnGui reads to draw the note and start
 * the Delay routine that opens the death panel. Leaving the range only pauses growth, and TakipEt
 * stays set once reached, so a grown creature resumes the chase at once.
 */
using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Gui;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Enemies;

/// <summary>
/// A creature of the open dream field: while the player is within <see cref="SeekRange"/> it grows
/// from 0.7 to full size (0.003 per frame) and only then chases; its catch runs the death hand-off
/// with a 4.5 s note.
/// </summary>
public sealed class DreamAraziTakipSaldırı : ScriptComponent
{
    public const float HandOffDelay = 4.5f;
    public const float StartScale = 0.7f;
    public const float FullScale = 3f;
    public const float GrowthPerFrame = 0.003f;

    public float SeekRange;
    public SceneObject? Player;
    public Vector3 direction;
    public float Speed;
    public float AttackRange;
    public SoundSource? SesKaynagı;
    public SceneObject? DeadPanel;
    public SceneObject? SettingButton;
    public SceneObject? Controls;
    public bool Die;
    public string DieNote = "";
    public GuiStyle LabelGuiStyle = new();
    public string? myFont;
    public bool ScaleArttır;
    public bool TakipEt;
    public float ScaleValue;

    private TimedRoutine? handOff;

    protected override void OnCreated() => LabelGuiStyle = new GuiStyle();

    protected override void OnFirstFrame()
    {
        ScaleValue = StartScale;
        SesKaynagı = GameObject.GetComponent<SoundSource>();
        DeathHandOff.SetUpNoteStyle(LabelGuiStyle, Game.Screen.Height / 10, myFont);
        DieNote = Game.Text.TextLookup("Die_Note");
    }

    protected override void OnFrame()
    {
        if (Player == null) return;
        // This range includes height, whereas the attack range inside ChaseOrCatch is measured
        // horizontally.
        if (Vector3.Distance(Player.Transform.Position, Transform.Position) > SeekRange)
        {
            CreatureMotion.SetFlags(GameObject, found: false, catched: false);
            return;
        }
        if (ScaleValue < FullScale) ScaleArttır = true;
        // Growth and steps are fixed amounts per frame, not scaled by delta time, so this gate is
        // what halts them during a pause.
        bool running = Game.Clock.TimeScale == 1f;
        if (TakipEt && running) Chase();
        if (ScaleArttır && running)
        {
            if (ScaleValue < FullScale)
            {
                // From 0.7 to 3 at 0.003 takes about 767 frames; the next running frame in range
                // sets TakipEt, and chasing starts the frame after.
                ScaleValue += GrowthPerFrame;
                Transform.LocalScale = new Vector3(ScaleValue);
            }
            else
            {
                ScaleArttır = false;
                TakipEt = true;
            }
        }
    }

    private void Chase()
    {
        // Passing Die as the caught flag yields AlreadyCaught while the note shows, so the catch
        // effects are not repeated.
        if (CreatureMotion.ChaseOrCatch(GameObject, Player!.Transform.Position, Speed, AttackRange, Die, out direction) != SeekOutcome.Catching) return;
        Die = true;
        DeathHandOff.Catch(SesKaynagı, SettingButton, Controls);
    }

    protected override void OnGui(GuiPass gui)
    {
        if (!Die) return;
        gui.Label(DeathHandOff.DieNoteRect(gui.ScreenWidth, gui.ScreenHeight), DieNote, LabelGuiStyle);
        SettingButton?.SetActive(false);
        // The pattern matches null or a finished routine, so repeated GUI passes keep a single
        // hand-off running.
        if (handOff is not { IsFinished: false }) handOff = StartRoutine(Delay());
    }

    public IEnumerator<Wait> Delay()
    {
        yield return Wait.ForSeconds(HandOffDelay);
        // Clearing Die ends the note and stops OnGui from starting another routine.
        Die = false;
        DeathHandOff.OpenDeathPanel(Game, DeadPanel);
    }
}
