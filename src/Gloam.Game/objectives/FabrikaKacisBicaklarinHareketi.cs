using Gloam.Engine.Animation;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Objectives;

/// <summary>
/// The factory's special item: taken once, it counts for the exit doors and, when its sound has
/// played, sets the blades' animator going ("IsTrue") and vanishes.
/// </summary>
public sealed class FabrikaKacisBicaklarinHareketi : ScriptComponent
{
    public bool Check;
    public bool Bikere;
    public AnimController? Animator_;

    public void GetItem()
    {
        if (Bikere) return;
        Check = true;
        Bikere = true;
        float clip = ToplamaSesi.Play(this);
        KacısBolumleriKapı.BulunanObjeSayisiniArttir(Game);
        StartRoutine(StartBlades(clip));
    }

    private IEnumerator<Wait> StartBlades(float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        Animator_?.SetBool("IsTrue", true);
        GameObject.Destroy();
    }
}
