/*
 * Sends damage at a hero wearing the shield gear and checks what the bubble absorbs, when it
 * bursts and which colour it shows. The energy lives in the player's status, while the bubble
 * object belongs to the gear manager of each body and displays it. Hits enter through the hero's
 * own damage interface or come from acid, so the redirection to the bubble is tested too. At the
 * first level the bubble holds 60 and the hero has 80 health, and the expected numbers build on
 * these.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Combat;
using Korbo.Game.World;
using Xunit;
using Type = Korbo.Game.Hero.BaseGear.eGearType;

namespace Korbo.Game.Tests.Hero.Gears;

/// <summary>The shield bubble taking the hero's hits: energy, immunity after a hit, bursting, colour.</summary>
public sealed class ShieldTests
{
    private static readonly Vector2 Pool = new(17f, HeroWorld.FloorTop);

    /// <summary>
    /// The coupon fills the bubble as it is put on; the extra frame lets it update before a test
    /// looks at it.
    /// </summary>
    private static CombatWorld Shielded(Vector2? start = null)
    {
        var w = new CombatWorld(start);
        PlayersManager.instance.ApplyItemEffect(Global.ePlayerId.PLAYER1,
            new BaseItem.ItemInfo { itemType = BaseItem.eItemType.GEAR_COUPON, gearType = Type.SHIELD });
        w.Frames(1);
        return w;
    }

    private static CharacterShield Bubble(CombatWorld w) => w.W.Hero.gearsManager!.shieldObj!;

    /// <summary>A hit through the hero's damage entry, as an enemy's contact deals it.</summary>
    internal static void Hit(CombatWorld w, float value, Global.eDamageType type) =>
        w.W.Hero.hitInterface!.SendDamage(value, type, null, Global.ePlayerId.ENEMY);

    [Fact]
    public void Acid_burns_the_bubble_instead_of_the_hero_until_it_bursts_then_two_seconds_of_immunity()
    {
        // Acid ticks 35 every 0.5 s (the first tick on entering); the bubble holds 60.
        using var w = Shielded(new Vector2(2f, HeroWorld.FloorTop));
        Assert.Equal(60f, GearTemplates.ShieldLevels[0].capacity);
        Assert.True(Bubble(w).myRenderer!.Enabled);
        w.W.Fill(HeroWorld.Acid);
        w.W.Hero.SetPosition2D(Pool);
        w.Frames(2);
        Assert.Equal(80f, w.W.Status.hp);
        // The first tick leaves 60 - 35 = 25. The second takes the remaining 25, and the 10 it has
        // left over are lost instead of reaching the hero, who keeps 80.
        Assert.Equal(25f, w.W.Status.shieldValue);
        w.Seconds(0.5f);
        Assert.Equal(0f, w.W.Status.shieldValue);
        Assert.Equal(80f, w.W.Status.hp);
        Assert.False(w.W.Status.shieldActive);
        Assert.False(w.W.Status.allGearsStatus.IsGearEquipped(Type.SHIELD));
        Assert.False(Bubble(w).myRenderer!.Enabled);
        Assert.True(w.W.Status.autoImmunityActive);
        // The ticks of the 2 s of immunity pass; the next one after it burns the hero.
        w.Seconds(1.9f);
        Assert.Equal(80f, w.W.Status.hp);
        Assert.True(w.W.RunUntil(() => w.W.Status.hp < 80f, 1f));
        // Exactly one tick has reached the hero: 80 - 35 = 45.
        Assert.Equal(45f, w.W.Status.hp);
    }

    public static TheoryData<string, float[], float, bool> Hits => new()
    {
        // name, hits (a negative value waits that many seconds), energy left, bubble still up
        { "two hits within the immunity cost once", new[] { 10f, 20f }, 50f, true },
        { "a hit after the immunity costs again", new[] { 10f, -0.6f, 20f }, 30f, true },
        { "a hit to exactly 0 bursts", new[] { 60f }, 0f, false },
        { "10 left and a hit of 50 bursts", new[] { 50f, -0.6f, 50f }, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void The_bubble_takes_each_hit_in_the_heros_place(string name, float[] hits, float left, bool up)
    {
        using var w = Shielded();
        foreach (var h in hits)
        {
            // Pauses of 0.6 s outlast the short immunity after a hit. For 10, -0.6, 20 the energy
            // goes 60, 50, wait, 30; without the wait the 20 is ignored and 50 remain.
            if (h < 0f) w.Seconds(-h);
            else Hit(w, h, Global.eDamageType.ENERGY_SHOT);
        }
        Assert.Equal(left, w.W.Status.shieldValue);
        Assert.Equal(up, w.W.Status.shieldActive);
        Assert.Equal(80f, w.W.Status.hp);
        // Only a burst bubble has to leave the hero immune; the rows where it stays up pass here
        // without that check.
        Assert.True(up || w.W.Status.autoImmunityActive, name);
    }

    [Fact]
    public void The_colour_follows_the_energy_whatever_changes_it_and_a_hit_flashes_white()
    {
        using var w = Shielded();
        var full = Bubble(w).mySpr!.Color;
        Assert.Equal(Bubble(w).hpColor.Evaluate(1f), full);
        // The gradient is read at energy divided by maximum: 30 of 60 gives 0.5, and the hit of 15
        // then leaves 15 of 60, or 0.25.
        w.W.Status.shieldValue = 30f; // a refill or any other change, not only a hit
        w.Frames(1);
        Assert.Equal(Bubble(w).hpColor.Evaluate(0.5f), Bubble(w).mySpr!.Color);
        Hit(w, 15f, Global.eDamageType.GENERIC);
        w.Frames(1);
        var flashing = Bubble(w).mySpr!.Color;
        Assert.NotEqual(Bubble(w).hpColor.Evaluate(0.25f), flashing);
        // By now the flash has faded, and the colour must match the new energy.
        w.Seconds(0.3f);
        Assert.Equal(Bubble(w).hpColor.Evaluate(0.25f), Bubble(w).mySpr!.Color);
    }

    [Fact]
    public void A_bubble_of_no_capacity_takes_the_empty_colour_instead_of_no_number()
    {
        using var w = new CombatWorld();
        var shieldGear = w.W.Status.allGearsStatus.Gear(Type.SHIELD)!;
        // The zero is written into the level table, so the level is reset afterwards to take it up
        // before the coupon puts the shield on. Energy over maximum would then divide by zero.
        shieldGear.levelsProperties[0].capacity = 0f;
        shieldGear.ResetLevel();
        PlayersManager.instance.ApplyItemEffect(Global.ePlayerId.PLAYER1,
            new BaseItem.ItemInfo { itemType = BaseItem.eItemType.GEAR_COUPON, gearType = Type.SHIELD });
        w.W.Status.shieldValue = 5f;
        w.Frames(1);
        var c = Bubble(w).mySpr!.Color;
        Assert.Equal(Bubble(w).hpColor.Evaluate(0f), c);
        // A sum with one NaN in it is NaN, so this single check covers the four channels.
        Assert.False(float.IsNaN(c.R + c.G + c.B + c.A));
    }

    [Fact]
    public void While_the_level_is_paused_the_immunity_after_a_hit_stands_still()
    {
        using var w = Shielded();
        Hit(w, 10f, Global.eDamageType.GENERIC);
        w.Host.Broadcast("OnPauseGame");
        // A second would be more than enough for the immunity to run out if it kept counting. The
        // second hit must still be ignored: 60 - 10 = 50, not 40.
        w.Seconds(1f);
        w.Host.Broadcast("OnResumeGame");
        Hit(w, 10f, Global.eDamageType.GENERIC);
        Assert.Equal(50f, w.W.Status.shieldValue);
    }

    [Fact]
    public void The_energy_belongs_to_the_player_so_the_other_suit_wears_the_same_bubble()
    {
        using var w = Shielded();
        Hit(w, 20f, Global.eDamageType.GENERIC);
        PlayersManager.instance.SetCharacterToPlayer(1, true);
        var bat = PlayersManager.instance.character1!;
        Assert.NotSame(w.W.Hero, bat);
        // The 20 lost on the first body are missing on the second too, 60 - 20 = 40, so the change
        // of suit does not refill the bubble.
        Assert.Equal(40f, bat.currentStatus!.shieldValue);
        Assert.True(bat.gearsManager!.shieldObj!.myRenderer!.Enabled);
        Assert.Equal(Global.eItemState.ON, bat.gearsManager.shieldObj.currentState);
    }
}
