using Gloam.Engine;
using Gloam.Engine.Audio;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Quests;

namespace Gloam.Game.Interaction;

/// <summary>
/// A main electrical box of a story level. Every box thrown raises the class-wide count (the use
/// raises it before <see cref="IsigiAc"/>); the box whose throw makes the count equal the need hands
/// the win to the quest manager. Any box starting resets the count, so all boxes of a scene share it.
/// </summary>
public sealed class ElektirikKutulariAna : ScriptComponent
{
    public const string Counter = nameof(AcilanSalterSayisi);

    public int GerekliSalterSayisi;
    public SoundSource? SesKaynagi;
    public List<string> Sesler = new();
    public QuestsManager? GorevYoneticisi;

    /// <summary>Switches thrown in this scene (class-wide).</summary>
    public int AcilanSalterSayisi => Game.Counters.Get<ElektirikKutulariAna>(Counter);

    protected override void OnFirstFrame()
    {
        SesKaynagi = GameObject.GetComponent<SoundSource>();
        Game.Counters.Set<ElektirikKutulariAna>(Counter, 0);
    }

    public static void SalterSayisiniArttir(GameRuntime game) => game.Counters.Increment<ElektirikKutulariAna>(Counter);

    /// <summary>Switches this box on. The win test is an equality: a count that skips past the need never wins.</summary>
    public void IsigiAc()
    {
        GameObject.GetComponent<BoxCollider>()?.Destroy();
        if (Sesler.Count > 0 && SesKaynagi != null)
        {
            SesKaynagi.Clip = Sesler[0];
            SesKaynagi.Play();
        }
        if (GerekliSalterSayisi == AcilanSalterSayisi) GorevYoneticisi?.LevelComplete();
    }
}
