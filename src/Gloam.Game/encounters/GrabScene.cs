using Gloam.Engine.Animation;
using Gloam.Engine.Audio;
using Gloam.Engine.Gui;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Enemies;

namespace Gloam.Game.Encounters;

/// <summary>The three staged rigs of a struggle scene (struggle, death, escape) with their controllers.</summary>
internal readonly record struct StruggleRigs(
    SceneObject? Struggle, AnimController? StruggleAnim,
    SceneObject? Death, AnimController? DeathAnim,
    SceneObject? Escape, AnimController? EscapeAnim);

/// <summary>
/// The steps that the struggle scene scripts share on top of <see cref="QuickStruggle"/>: readying
/// the rigs and styles, starting a grab, one frame of the running struggle with its rig swaps, and the
/// die note. Each script keeps its own fields, flags and routines and calls these.
/// </summary>
internal static class GrabScene
{
    /// <summary>The first frame: no rig shown, the press-area style and the note style readied.</summary>
    public static void Prepare(in StruggleRigs rigs, GuiStyle buttonStyle, GuiStyle labelStyle, int screenHeight, int noteFontSize, string? font)
    {
        QuickStruggle.HideRigs(rigs.Struggle, rigs.Death, rigs.Escape);
        QuickStruggle.SetUpPressStyle(buttonStyle, screenHeight);
        DeathHandOff.SetUpNoteStyle(labelStyle, noteFontSize, font);
    }

    /// <summary>
    /// A grab begins: the struggle sound starts, the trigger volume goes, the touch controls hide, the
    /// struggle runs with its rig shown, and the player leaves the scene.
    /// </summary>
    public static void Begin(ref bool struggling, SceneObject owner, SoundSource? audio, SceneObject? controls, SceneObject? player, in StruggleRigs rigs)
    {
        if (audio != null) audio.Enabled = true;
        QuickStruggle.RemoveTriggerVolume(owner);
        controls?.SetActive(false);
        struggling = true;
        QuickStruggle.ShowStruggle(rigs.Struggle, rigs.StruggleAnim);
        player?.SetActive(false);
    }

    /// <summary>
    /// One frame of the running struggle (see <see cref="QuickStruggle.Decide"/>). Once decided the
    /// struggle stops and the escape or the death rig shows; a lost struggle sets
    /// <paramref name="dying"/>.
    /// </summary>
    public static StruggleDecision Frame(ref bool struggling, ref bool dying, ref float timeLeft, int counter, int required, float delta, in StruggleRigs rigs)
    {
        var decision = QuickStruggle.Decide(ref timeLeft, counter, required, delta);
        switch (decision)
        {
            case StruggleDecision.Escaped:
                QuickStruggle.ShowEscape(rigs.Struggle, rigs.StruggleAnim, rigs.Escape, rigs.EscapeAnim);
                struggling = false;
                break;
            case StruggleDecision.Lost:
                QuickStruggle.ShowDeath(rigs.Struggle, rigs.StruggleAnim, rigs.Death, rigs.DeathAnim);
                struggling = false;
                dying = true;
                break;
        }
        return decision;
    }

    /// <summary>The die note over the death rig, with the settings button's image hidden.</summary>
    public static void DrawDieNote(GuiPass gui, string note, GuiStyle style, SceneObject? settingButton)
    {
        gui.Label(DeathHandOff.DieNoteRect(gui.ScreenWidth, gui.ScreenHeight), note, style);
        if (settingButton?.GetComponent<UiImage>() is { } image) image.Enabled = false;
    }
}
