namespace Gloam.Engine.Kits.FirstPerson;

/// <summary>
/// The game's answer to an agent's death: a component on the same object as a
/// <see cref="CharacterDamage"/> that implements this is called once, at the end of its death step.
/// </summary>
public interface ICharacterDeathHook
{
    void OnCharacterDied(CharacterDamage character);
}
