using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Level;

/// <summary>The level controller's side of the power-up chest and the super weapon.</summary>
public sealed partial class GameManager
{
    /// <summary>Opens the chest and the card panel on a power-up section.</summary>
    public void EnterUpgrade(SelectionType type)
    {
    }

    /// <summary>Closes the chest view once the card panel has faded out after the last offer.</summary>
    public void ExitUpgrade()
    {
    }

    /// <summary>Applies one taken power-up to the player and stores it.</summary>
    public void HandlePowerUp(PowerUpTypes type)
    {
    }

    /// <summary>The super weapon's advert paid out.</summary>
    public void GiveSuperWeapon()
    {
    }
}
