using Korbo.Game.Framework;
using Korbo.Platform.Input;
using Korbo.Platform.Rendering;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Hero;

// The buttons step: the fire buttons throw what is carried or choose a weapon slot; development builds add their keys.
public sealed partial class Character
{
    /// <summary>The weapon slot the held fire buttons ask for: FIRE1 wins over FIRE2; −1 for neither.</summary>
    public static int FireSlot(bool fire1, bool fire2) => fire1 ? 0 : fire2 ? 1 : -1;

    private void ManageButtonsPressed()
    {
        var slot = FireSlot(Input.GetButton(Button.FIRE1), Input.GetButton(Button.FIRE2));
        if (slot < 0) StopShooting();
        else if (itemCarrier is { isCarryingItem: true })
        {
            ThrowPortableItem();
            throwItemTimer = THROW_ITEM_TIME;
        }
        else if (throwItemTimer <= 0f) StartShooting(slot);
        ManageDevelopmentKeys();
    }

    // The weapon holder answers these once it exists.
    partial void StartShooting(int slot);

    partial void StopShooting();

    partial void ManageDevelopmentKeys();

#if DEVELOPMENT_BUILD
    /// <summary>In order of precedence: "1" to "9" set the current weapon's level 0 to 8, then the function keys.</summary>
    private static readonly int[] DevelopmentKeys =
    {
        Keys.D1, Keys.D2, Keys.D3, Keys.D4, Keys.D5, Keys.D6, Keys.D7, Keys.D8, Keys.D9,
        Keys.F1, Keys.F2, Keys.F4, Keys.F5, Keys.F6, Keys.F7, Keys.F8, Keys.F9, Keys.F10, Keys.F12,
    };

    /// <summary>One development key per frame, the first in the list pressed this frame.</summary>
    partial void ManageDevelopmentKeys()
    {
        if (Host.Input is not InputSystem { Keyboard: var keys } || currentStatus == null) return;
        foreach (var key in DevelopmentKeys)
        {
            if (!keys.Down(key)) continue;
            switch (key)
            {
                case >= Keys.D1 and <= Keys.D9: weaponsManager?.SET_CURR_WEAPON_LEVEL(key - Keys.D1); break;
                case Keys.F1: GameState.instance.LoadMapByIndex(-1); break;
                case Keys.F2: currentStatus.AddCredit(50000); break;
                case Keys.F4: SetCharacterState(eCharacterState.IN_SHOP); break;
                case Keys.F5:
                    currentStatus.RestoreFullHP();
                    currentStatus.RestoreFullJetpack();
                    break;
                case Keys.F6: currentStatus.AddExp(1000f); break;
                case Keys.F7: currentStatus.LevelUp(); break;
                case Keys.F8: weaponsManager?.SET_ALL_WEAPON_ACQUIRED(); break;
                case Keys.F9: gearsManager?.SET_ALL_GEAR_ACQUIRED(); break;
                case Keys.F10: weaponsManager?.SELECT_NEXT_WEAPON_1(); break;
                case Keys.F12: ToggleUnbreakable(); break;
            }
            return;
        }
    }

    private void ToggleUnbreakable()
    {
        if (hitInterface == null) return;
        hitInterface.unbreakable = !hitInterface.unbreakable;
        FXManager.SpawnTextUP(hitInterface.unbreakable ? "UNBREAKABLE!" : "NORMAL", Transform.Position, ColorF.White, 2f);
    }
#endif
}
