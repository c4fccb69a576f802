using Gloam.Engine;
using Gloam.Engine.Audio;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Objectives;

namespace Gloam.Game.Ambience;

/// <summary>
/// A corner piece of the rotating puzzle: used once, it clicks and turns smoothly to
/// <see cref="RotateYValue"/> about the vertical, and the puzzle's "n/2" counter moves on. The
/// count of turned corners is kept for the whole game, not reset by a scene.
/// </summary>
public sealed class CornerRotater : ScriptComponent
{
    public const string Counter = nameof(BulunanRotatorSayisi);
    public const int CornersNeeded = 2;

    /// <summary>Degrees about the vertical axis.</summary>
    public float RotateYValue;
    public bool Rotate;

    /// <summary>Turn rate: the fraction of the remaining turn covered per second is smooth × 1.5.</summary>
    public float smooth = 2f;
    public List<string> sesler = new();
    public SoundSource? audio;
    public SceneObject? Corner;

    private readonly SayacYazisi counterText = new();

    public int BulunanRotatorSayisi => Game.Counters.Get<CornerRotater>(Counter);

    public static void RotatorSayisiniArttir(GameRuntime game) => game.Counters.Increment<CornerRotater>(Counter);

    protected override void OnFirstFrame() => audio = GameObject.GetComponent<SoundSource>();

    public void RotateCorner()
    {
        if (Rotate) return;
        Rotate = true;
        if (audio != null && sesler.Count > 0) audio.PlayOneShot(sesler[0]);
        GameObject.GetComponent<Collider>()?.Destroy();
        RotatorSayisiniArttir(Game);
    }

    protected override void OnFrame()
    {
        if (Rotate && Corner != null)
        {
            var target = Rotations.FromEuler(0f, RotateYValue, 0f);
            var turned = Rotations.Slerp(Corner.Transform.LocalRotation, target, smooth * Game.Clock.DeltaTime * 1.5f);
            Corner.Transform.LocalRotation = turned;
            if (Rotations.Same(turned, target)) Rotate = false;
        }
        int count = BulunanRotatorSayisi;
        if (count <= CornersNeeded && Find("ObjeToplamUI")?.GetComponent<UiText>() is { } text)
            counterText.Write(text, count, CornersNeeded);
    }
}
