#if DEBUG // the game is built with its development keys in Debug
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Combat;
using Korbo.Platform.Input;
using Type = Korbo.Game.Hero.BaseWeapon.eWeaponType;

namespace Korbo.Game.Tests.Hero;

/// <summary>The development keys, pressed on the keyboard while the armed hero plays; one key per frame.</summary>
public sealed class DevelopmentKeysTests
{
    private static void Press(CombatWorld w, params int[] keys)
    {
        foreach (var k in keys) w.W.Devices.PressKey(k);
        w.Frames(1);
        foreach (var k in keys) w.W.Devices.ReleaseKey(k);
        w.Frames(1);
    }

    [Theory]
    [InlineData(new[] { Keys.D1 }, 0, 0)]
    [InlineData(new[] { Keys.D5 }, 4, 0)]
    [InlineData(new[] { Keys.D7 }, 6, 0)]
    [InlineData(new[] { Keys.D3, Keys.F2 }, 2, 0)]        // the digit comes first; the credit waits
    [InlineData(new[] { Keys.F2 }, 1, 50000)]
    public void Digits_set_the_current_weapons_level_and_only_the_first_key_of_a_frame_counts(int[] keys, int level, int credit)
    {
        using var w = new CombatWorld();
        w.Arm(level: 1);
        var before = w.W.Status.credit;
        Press(w, keys);
        Assert.Equal(level, w.MGun.currentLevel);
        Assert.Equal(before + credit, w.W.Status.credit);
    }

    [Fact]
    public void F8_gives_every_weapon_F9_every_gear_and_F10_moves_slot_0_to_the_next()
    {
        using var w = new CombatWorld();
        w.Arm();
        Press(w, Keys.F8);
        for (var t = Type.MGUN; t < Type.NONE; t++) Assert.True(w.Status.IsWeaponAvailable(t), t.ToString());
        Press(w, Keys.F9);
        for (var g = BaseGear.eGearType.MINES_AMMO; g < BaseGear.eGearType.NONE; g++) Assert.True(w.W.Status.allGearsStatus.IsGearAvailable(g), g.ToString());
        Assert.Equal(Type.MINE_LAUNCHER, w.Status.equippedSlots[1]);
        Press(w, Keys.F10);
        Assert.Equal(Type.MGUN + 1, w.Status.equippedSlots[0]);
    }

    [Fact]
    public void F12_toggles_the_heros_unbreakable_damage_entry_and_says_so()
    {
        using var w = new CombatWorld();
        var hit = w.W.Hero.hitInterface!;
        Press(w, Keys.F12);
        Assert.True(hit.unbreakable);
        Assert.Contains(w.All<RisingText>(), t => t.Text == "UNBREAKABLE!");
        var hp = w.W.Status.hp;
        hit.SendDamage(10f, Global.eDamageType.GENERIC, null, Global.ePlayerId.ENEMY);
        Assert.Equal(hp, w.W.Status.hp);

        Press(w, Keys.F12);
        Assert.False(hit.unbreakable);
        Assert.Contains(w.All<RisingText>(), t => t.Text == "NORMAL");
    }
}
#endif
