using System.Globalization;
using Gloam.Engine;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using Gloam.Game.Quests;

namespace Gloam.Game.Enemies;

/// <summary>
/// Counts the scenario's dead agents (class-wide, shared by every instance in the scene) and, once
/// <see cref="OlmesiGerekenYapayZeka"/> are dead, reports the quest step or the level to the quest
/// manager once, or in final-mission mode starts the closing animation 5 s later.
/// </summary>
/// <remarks>Every creation of an instance sets the shared count back to 0. Deaths after the report
/// still raise it; nothing else happens.</remarks>
public sealed class OlenYapayZekaKontrol : ScriptComponent
{
    public const string Counter = "OlenYapayZeka";

    /// <summary>Seconds from the last needed death to the final mission's closing animation.</summary>
    public const float ClosingDelay = 5f;

    public int OlmesiGerekenYapayZeka;
    public QuestsManager? GorevYoneticisi;
    public bool KomutanaRaporAcikMi;
    public bool Senaryo4Gorev10;
    public bool LevelComplete;
    public bool Birkez;

    /// <summary>The shared count of dead agents.</summary>
    public int OlenYapayZeka => Game.Counters.Get<OlenYapayZekaKontrol>(Counter);

    /// <summary>One more agent died; the new count goes to the log.</summary>
    public static void OlenYapayZekayıArttır(GameRuntime game)
    {
        int count = game.Counters.Increment<OlenYapayZekaKontrol>(Counter);
        game.Log.Info("OlenYapayZeka " + count.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnCreated()
    {
        Game.Counters.Set<OlenYapayZekaKontrol>(Counter, 0);
        Game.Log.Info("OlenYapayZeka " + OlenYapayZeka.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnAfterFrame()
    {
        if (OlenYapayZeka < OlmesiGerekenYapayZeka) return;
        if (!Senaryo4Gorev10)
        {
            if (GorevYoneticisi != null)
            {
                if (LevelComplete) GorevYoneticisi.LevelComplete();
                else GorevYoneticisi.QuestLineArttir();
                if (KomutanaRaporAcikMi) GorevYoneticisi.AskerlerinPozisyonuDegis();
            }
            Enabled = false;
            return;
        }
        if (Birkez) return;
        Game.Log.Info("Buraya Geldi");
        Birkez = true;
        StartRoutine(Delay());
    }

    public IEnumerator<Wait> Delay()
    {
        yield return Wait.ForSeconds(ClosingDelay);
        LaterScripts.CallOn(GameObject, LaterScripts.FinalMission, "FinalBitisAnimation");
    }
}
