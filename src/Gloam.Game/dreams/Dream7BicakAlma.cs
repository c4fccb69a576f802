using Gloam.Engine.Audio;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Narrative;
using Gloam.Game.Objectives;

namespace Gloam.Game.Dreams;

/// <summary>
/// The knife of the seventh dream. Taken once: its sound plays, the dream's found counter goes up
/// and reads "1/1", a counted line moves on when the scene names one, and the knife goes away when
/// its sound has played out.
/// </summary>
public sealed class Dream7BicakAlma : ScriptComponent
{
    public bool Check;
    public bool Bikere;
    public bool AdetliMi;
    public AdetliAltyaziTetik? AdetliAltyazi;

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
        Dream7VessaBicaklama.BulunanObjeSayisiniArttir(Game);
        SetCounter("1/1");
        if (AdetliMi && AdetliAltyazi != null) AdetliAltyazi.AdetArttır();
        StartRoutine(RemoveAfter(Game.Audio.ClipLength(sound?.Clip)));
    }

    private IEnumerator<Wait> RemoveAfter(float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        Destroy(GameObject);
    }

    private void SetCounter(string text)
    {
        if (Find("ObjeToplamUI")?.GetComponent<UiText>() is { } counter) counter.Text = text;
    }
}
