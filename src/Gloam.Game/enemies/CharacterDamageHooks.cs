using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Scenes;
using Gloam.Game.Objectives;

namespace Gloam.Game.Enemies;

/// <summary>
/// The game's part of an agent's death, after the kit's own: the flags of the
/// <see cref="CharacterDamage"/> on the same object decide which counters it advances. They are
/// independent; a receiver with several set advances several.
/// </summary>
public sealed class CharacterDamageHooks : ScriptComponent, ICharacterDeathHook
{
    public void OnCharacterDied(CharacterDamage character)
    {
        if (character.MapeMudahaleVar) KacısBolumleriKapı.BulunanObjeSayisiniArttir(Game);
        if (character.FinalBoss) TetikliYapayZekaKontrol.OlenYapayZekayıArttır(Game);
        if (character.Senaryo3) OlenYapayZekaKontrol.OlenYapayZekayıArttır(Game);
    }
}
