using Gloam.Engine.Audio;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Ambience;

/// <summary>
/// An ambient noise (a knock, a creak) that plays once after <see cref="Dongu1"/> seconds and then
/// every <see cref="Dongu2"/> seconds. The playing frame restarts the count, so frame overshoots add up.
/// </summary>
public sealed class BelliAralıklarlaSes : ScriptComponent
{
    /// <summary>Seconds of game time before the first play.</summary>
    public float Dongu1;

    /// <summary>Seconds of game time between later plays.</summary>
    public float Dongu2;
    public float GecenZaman;

    /// <summary>0 before the first play, 1 after.</summary>
    public int DonguDegeri;

    protected override void OnFirstFrame() => DonguDegeri = 0;

    protected override void OnFrame()
    {
        GecenZaman += Game.Clock.DeltaTime;
        if (DonguDegeri == 0 && GecenZaman >= Dongu1)
        {
            Play();
            DonguDegeri = 1;
        }
        else if (DonguDegeri == 1 && GecenZaman >= Dongu2)
        {
            Play();
        }
    }

    private void Play()
    {
        GameObject.GetComponent<SoundSource>()?.Play();
        GecenZaman = 0f;
    }
}
