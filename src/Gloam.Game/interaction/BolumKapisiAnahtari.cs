using Gloam.Engine.Audio;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Objectives;

namespace Gloam.Game.Interaction;

/// <summary>A counted key: taking it (once) raises the level doors' count and shows "1/1", then it vanishes when its sound ends.</summary>
public sealed class BolumKapisiAnahtari : ScriptComponent
{
    public bool Check;
    public bool Bikere;

    protected override void OnFirstFrame() => SetCounter("0/1");

    public void GetItem()
    {
        if (Bikere) return;
        Check = true;
        Bikere = true;
        // Out of reach at once; the object stays only for its own sound (see ToplamaSesi).
        ToplamaSesi.OutOfReach(GameObject);
        var sound = GameObject.GetComponent<SoundSource>();
        sound?.Play();
        SetCounter("1/1");
        AnahtarliBolumKapisi.BulunanObjeSayisiniArttir(Game);
        StartRoutine(DestroyAfter(Game.Audio.ClipLength(sound?.Clip)));
    }

    private IEnumerator<Wait> DestroyAfter(float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        Destroy(GameObject);
    }

    private void SetCounter(string text)
    {
        if (Find("ObjeToplamUI")?.GetComponent<UiText>() is { } counter) counter.Text = text;
    }
}
