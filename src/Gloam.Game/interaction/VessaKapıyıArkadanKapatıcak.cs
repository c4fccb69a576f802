using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Interaction;

/// <summary>
/// The trap door (tag "TuzakKapı"): the first use swings it open, and as soon as it is open it slams
/// shut behind the player. It stays open in its own state, so later uses only play
/// <see cref="sesler"/>[2].
/// </summary>
public sealed class VessaKapıyıArkadanKapatıcak : ScriptComponent
{
    public Vector3 OpenValues;
    public Vector3 CloseValues;
    public bool SesKontrol;
    public bool once = true;
    public bool open;
    public bool close;

    /// <summary>Turning rate: the opening covers 1.5 times this share of the remaining turn per second, the slam ten times.</summary>
    public float smooth = 2f;

    /// <summary>[0] opening, [1] slam, [2] a use after it opened.</summary>
    public List<string> sesler = new();
    public SoundSource? audio;

    protected override void OnFirstFrame() => audio = GameObject.GetComponent<SoundSource>();

    public void ChangeDoorState()
    {
        if (open)
        {
            Play(2);
            return;
        }
        open = true;
        if (SesKontrol) Play(0);
    }

    protected override void OnFrame()
    {
        float dt = Game.Clock.DeltaTime;
        if (open && once)
        {
            var pose = Rotations.FromEuler(OpenValues);
            Transform.LocalRotation = Rotations.Slerp(Transform.LocalRotation, pose, smooth * dt * 1.5f);
            if (Rotations.Same(Transform.LocalRotation, pose))
            {
                close = true;
                once = false;
            }
        }
        if (close && !once)
        {
            var pose = Rotations.FromEuler(CloseValues);
            Transform.LocalRotation = Rotations.Slerp(Transform.LocalRotation, pose, smooth * dt * 10f);
            if (Rotations.Same(Transform.LocalRotation, pose))
            {
                Play(1);
                close = false;
            }
        }
    }

    private void Play(int clip)
    {
        if (audio == null || clip >= sesler.Count) return;
        audio.Clip = sesler[clip];
        audio.Play();
    }
}
