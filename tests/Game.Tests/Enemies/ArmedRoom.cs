using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;

namespace Korbo.Game.Tests.Enemies;

/// <summary>A test room from the real map loader with scripted input, the hero holding the machine gun in slot 0.</summary>
internal static class ArmedRoom
{
    public static (Host Host, InputSystem Input) Load(string map)
    {
        var host = TestGame.NewHost();
        PhysicsWorld.Install(host, GameLayers.Create());
        var input = GameActions.Install(host, new ScriptedInputDevices());
        TestGame.Load(host, map);
        TestGame.Seconds(host, 0.2f);
        var weapons = TestGame.Hero.weaponsManager!;
        weapons.SetWeaponAvailable(BaseWeapon.eWeaponType.MGUN);
        weapons.EquipWeaponToSlot(BaseWeapon.eWeaponType.MGUN, 0);
        return (host, input);
    }
}
