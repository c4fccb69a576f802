namespace Gloam.Engine.Kits.FirstPerson;

/// <summary>
/// The game's answer to the player's death: a component on the player object that implements this is
/// called once, when <see cref="FirstPersonController"/> dies, before its <see cref="FirstPersonController.Died"/> event.
/// </summary>
public interface IPlayerDeathHook
{
    void OnPlayerDied(FirstPersonController player);
}
