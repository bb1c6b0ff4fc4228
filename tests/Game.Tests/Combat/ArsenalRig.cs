using Korbo.Game.Framework;
using Korbo.Game.Tests.Framework;
using Korbo.Platform.Audio;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using Type = Korbo.Game.Hero.BaseWeapon.eWeaponType;

namespace Korbo.Game.Tests.Combat;

/// <summary>
/// The combat world with what the heavier weapons need besides: a silent audio system over the game's sound
/// sources (so a source's playing state is real) and a level manager whose pause the weapons read.
/// </summary>
internal sealed class ArsenalRig : IDisposable
{
    public ArsenalRig(System.Numerics.Vector2? start = null, bool drawn = false, int suit = 0)
    {
        W = new CombatWorld(start, drawn: drawn, suit: suit);
        Audio = SharedAudio.Install(W.Host);
        Level = W.Host.CreateObject("LevelManager").AddComponent<LevelManager>();
        Level.mapID = 1;
        W.Frames(2);
    }

    public CombatWorld W { get; }
    public AudioSystem Audio { get; }
    public LevelManager Level { get; }

    public T Arm<T>(Type type, int level = 0, Button? facing = Button.RIGHT) where T : Korbo.Game.Hero.BaseWeapon
    {
        var weapon = PulseGunTests.Arm<T>(W, type, level);
        if (facing is { } f) PulseGunTests.Face(W, f);
        return weapon;
    }

    public void Pause(bool on) => Level.SetLevelPaused(on);

    public void Dispose() => W.Dispose();
}
