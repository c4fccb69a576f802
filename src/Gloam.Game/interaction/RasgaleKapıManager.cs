using Gloam.Engine.Scenes;

namespace Gloam.Game.Interaction;

/// <summary>
/// Toggles the dream doors of <see cref="Kapılar"/> one after another, each once, every
/// <see cref="DegisiklikZamanAralıgı"/> seconds of game time, seven at most; the first comes 2 seconds
/// after the start.
/// </summary>
public sealed class RasgaleKapıManager : ScriptComponent
{
    /// <summary>How many doors the manager toggles at most.</summary>
    public const int MostDoors = 7;

    public List<SceneObject?> Kapılar = new();
    public float DegisiklikZamanAralıgı;
    public float GecenSure;
    public int Index;

    protected override void OnFirstFrame() => GecenSure = DegisiklikZamanAralıgı - 2f;

    protected override void OnFrame()
    {
        GecenSure += Game.Clock.DeltaTime;
        if (GecenSure < DegisiklikZamanAralıgı || Index == MostDoors) return;
        KapıyıAc();
        GecenSure = 0f;
        Index++;
    }

    /// <summary>Toggles door <see cref="Index"/>; a missing entry toggles nothing.</summary>
    public void KapıyıAc()
    {
        if (Index < Kapılar.Count) Kapılar[Index]?.GetComponent<DreamOtomatikOzelKapı>()?.ChangeDoorState();
    }
}
