using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Encounters;

/// <summary>
/// A doorway into a scene of its own (a death scene that is staged apart from the level): the first
/// body to enter the volume loads <see cref="SahneAdi"/> at once, without a loading screen. The load
/// is asked once; a name the build list does not hold is reported by the scene loader.
/// </summary>
public sealed class SahneyeGecis : ScriptComponent
{
    public string SahneAdi = "";

    private bool asked;

    protected override void OnTriggerEntered(Collider other)
    {
        if (asked || SahneAdi.Length == 0) return;
        asked = true;
        Game.Scenes.LoadScene(SahneAdi);
    }
}
