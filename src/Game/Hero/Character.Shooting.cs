using Korbo.Game.Framework;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Hero;

// The buttons step: the fire buttons turn into shooting requests to the weapon holder.
public sealed partial class Character
{
    /// <summary>FIRE1 shoots slot 0, else FIRE2 slot 1; neither stops. A throw's cool-down holds the fire buttons back.</summary>
    private void ManageButtonsPressed()
    {
        int slot;
        if (Input.GetButton(Button.FIRE1)) slot = 0;
        else if (Input.GetButton(Button.FIRE2)) slot = 1;
        else
        {
            weaponsManager?.StopShooting();
            return;
        }
        if (throwItemTimer <= 0f) weaponsManager?.StartShooting(slot);
    }
}
