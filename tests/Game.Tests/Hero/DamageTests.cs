/*
 * Sends damage to the hero in a CombatWorld and checks health, immunity, the fate of the shot and
 * what death leaves behind. Damage comes in two ways: EnemyShot fires a bullet that has to fly and
 * collide, so those tests let time pass before they look, while calls on hitInterface act within
 * the call and can be checked straight after it. Hero builds the world with a chosen health, and
 * HeroX ties his place to the bullet's start. Timed checks add up the waits since the hit, because
 * automatic immunity runs for two seconds.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Combat;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;
using DType = Korbo.Game.Framework.Global.eDamageType;
using State = Korbo.Game.Hero.Character.eCharacterState;

namespace Korbo.Game.Tests.Hero;

/// <summary>Damage reaching the hero through his hit interface on the real physics, his immunities, power-ups and death.</summary>
public sealed class DamageTests
{
    private const float HeroX = 4f;

    /// <summary>An enemy bullet flying into the hero at chest height from the left.</summary>
    private static BaseShot EnemyShot(CombatWorld c, float damage, bool multipleHit = false, DType type = DType.BALLISTIC_SHOT)
    {
        // The bullet starts 1.5 to the left and flies at 6 per second, so it reaches his centre
        // after 0.25 s at the latest; waits of 0.3 s and more cover that.
        var shot = c.Shot<BaseShot>(WeaponTemplates.MBULLET_A, new Vector2(HeroX - 1.5f, HeroWorld.FloorTop + 0.3f), new Vector2(6f, 0f), damage);
        // The names are listed from the Ground layer on, so a layer's number is Ground plus its
        // place in the list.
        shot.GameObject.Layer = GameLayers.Ground + Array.IndexOf(GameLayers.Names, "EnemyShot");
        shot.playerId = Global.ePlayerId.ENEMY;
        shot.multipleHit = multipleHit;
        shot.damageType = type;
        return shot;
    }

    private static CombatWorld Hero(float hp = 100f)
    {
        var c = new CombatWorld(new Vector2(HeroX, HeroWorld.FloorTop));
        // The maximum is only ever raised here: a start at 10.6 leaves it as it was.
        c.W.Status.hpMax = MathF.Max(c.W.Status.hpMax, hp);
        c.W.Status.SetHPValue(hp);
        return c;
    }

    /// <summary>
    /// A spent shot may be gone already or still exist in a later state; both count as ended.
    /// </summary>
    private static bool Ended(BaseShot shot) => !shot.IsAlive || shot.currentShotState != BaseShot.eState.ACTIVE;

    private static List<TextUp> Texts(Host host)
    {
        var list = new List<TextUp>();
        host.FindAll(list);
        return list;
    }

    [Fact]
    public void A_shot_hurts_shows_the_number_and_starts_two_seconds_of_flashing_immunity_that_swallows_the_next_hit()
    {
        using var c = Hero();
        var first = EnemyShot(c, 10f);
        c.W.Seconds(0.4f);

        Assert.Equal(90f, c.W.Status.hp);
        Assert.True(Ended(first));
        var text = Assert.Single(Texts(c.Host));
        Assert.Equal("-10", text.Text);
        Assert.Equal(Character.DamageTextColor, text.textColor);
        Assert.True(c.W.Status.autoImmunityActive);
        Assert.True(c.W.Hero.bodySpr!.Material.FlashAmount > 0f);

        // Within the 2 s: no damage, yet the shot is answered and ends.
        var second = EnemyShot(c, 10f);
        c.W.Seconds(0.4f);
        Assert.Equal(90f, c.W.Status.hp);
        Assert.True(Ended(second));

        // The waits now add up to 2.4 s since the first shot was fired. It hit within 0.25 s, so
        // its two seconds are over, and the swallowed second hit has not prolonged them.
        c.W.Seconds(1.6f);
        Assert.False(c.W.Status.autoImmunityActive);
        Assert.Equal(0f, c.W.Hero.bodySpr.Material.FlashAmount);
        // A third shot lands again, 90 to 80, so the immunity has really ended and not just its
        // flag.
        EnemyShot(c, 10f);
        c.W.Seconds(0.4f);
        Assert.Equal(80f, c.W.Status.hp);
    }

    [Theory]
    [InlineData(10.6f, 10f, false, State.DYING, -1f)]   // 0.6 left: below 1 kills
    [InlineData(30f, 50f, true, State.DYING, 20f)]      // a multiple-hit shot spends the hero's 30 and flies on with 20
    [InlineData(100f, 20f, true, State.ACTIVE, -1f)]    // spent on a hero who survives
    public void Health_below_one_kills_and_a_piercing_shot_spends_what_the_hero_had(float hpBefore, float damage, bool multipleHit, State expected, float shotLeft)
    {
        using var c = Hero(hpBefore);
        var shot = EnemyShot(c, damage, multipleHit);
        c.W.Seconds(0.3f);

        Assert.Equal(expected, c.W.Hero.currentState);
        // A negative shotLeft means the shot must have ended; otherwise it is the damage the shot
        // still carries, as in 50 − 30 = 20.
        if (shotLeft >= 0f)
        {
            Assert.False(Ended(shot));
            Assert.Equal(shotLeft, shot.damage, 3);
        }
        else Assert.True(Ended(shot));
    }

    [Fact]
    public void Death_runs_outside_the_physics_step_throws_the_body_keeps_the_view_and_opens_the_game_over()
    {
        using var c = Hero(5f);
        var camera = GameCameraControl.instance;
        using var log = Log.Capture();
        EnemyShot(c, 10f);
        c.W.Seconds(0.3f);

        var hero = c.W.Hero;
        Assert.Equal(State.DYING, hero.currentState);
        Assert.Equal(0, log.Count(LogLevel.Error));
        // The hero object itself is switched off and parked away from the map; what is seen
        // falling is a separate Character_Death object.
        Assert.False(hero.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(-10f, -10f), hero.Transform.Position2D);
        Assert.Equal(Global.eDirection.FRONT, hero.lookDirection);
        var body = c.Host.FindFirst<Character_Death>();
        Assert.NotNull(body);
        Assert.Equal(-1f, body.Transform.Position.Z);
        Assert.True(body.Transform.Position.Y > HeroWorld.FloorTop, "the body is thrown up");
        // The camera must not follow the parked hero to −10, so its target is a locator left where
        // he died, at HeroX.
        Assert.NotNull(camera.target);
        Assert.Equal(Character.CAMERA_LOCATOR, camera.target.Name);
        Assert.Equal(HeroX, camera.target.Transform.Position.X, 1);

        // Together with the first wait this is 2.5 s after the shot was fired, enough for the
        // death to run out and the menu to open.
        c.W.Seconds(2.2f);
        Assert.Equal(State.AFTER_DEAD, hero.currentState);
        Assert.Equal(Player.ePlayerState.GAMEOVER_MENU, PlayersManager.instance.player1.mainState);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_death_in_lava_bursts_into_fire_in_front_of_the_fluid_and_the_body_sinks_behind_it()
    {
        using var c = new CombatWorld(new Vector2(17f, HeroWorld.FloorTop));
        c.W.Fill(HeroWorld.Lava);
        c.W.Host.RunFrames(2);
        Assert.Equal(State.DYING, c.W.Hero.currentState);
        var burst = c.Host.Find(FXManager.fxNames[(int)FXManager.eFXType.FIRE_BURST_MEDIUM]);
        var splash = c.Host.Find(FXManager.fxNames[(int)FXManager.eFXType.SPLASH_LAVA_WIDE]);
        Assert.NotNull(burst);
        Assert.NotNull(splash);
        // A smaller Z is nearer the viewer: the burst must lie below the fluid's depth to cover
        // it, the body above it to be covered. The texts describe the failure, not the expected
        // picture.
        Assert.True(burst.Transform.Position.Z < TileMapManager.FLUID_LAYER_DEPTH, "the burst is drawn behind the lava");
        Assert.Equal(17f, burst.Transform.Position.X, 0.1f);
        var body = c.Host.FindFirst<Character_Death>();
        Assert.NotNull(body);
        Assert.True(body.Transform.Position.Z > TileMapManager.FLUID_LAYER_DEPTH, "the body is drawn in front of the lava");
    }

    [Fact]
    public void An_instant_kill_goes_through_immunity_and_the_shield()
    {
        using var c = Hero();
        c.W.Hero.SetImmunityPowerUp(10f);
        c.W.Status.shieldActive = true;
        // No step follows before the checks, so the kill has to take effect inside the call, past
        // both protections set above.
        c.W.Hero.hitInterface!.SendInstantKill();
        Assert.Equal(State.DYING, c.W.Hero.currentState);
        Assert.Equal(0f, c.W.Status.hp);
    }

    [Fact]
    public void A_hit_on_the_shield_leaves_health_alone_and_a_broken_shield_gives_immunity()
    {
        using var c = Hero();
        c.W.Status.shieldActive = true;
        c.W.Status.shieldValue = 15f;
        var shot = EnemyShot(c, 10f, type: DType.FIRE);
        c.W.Seconds(0.3f);
        Assert.Equal(100f, c.W.Status.hp);
        Assert.True(Ended(shot));
        // No gear holder holds the shield up yet: the hit counts as breaking it.
        Assert.True(c.W.Status.autoImmunityActive);
    }

    /// <summary>
    /// Each speed pickup adds 0.1 whatever its floatValue: 2 give 1.2, while 12 would give 2.2 but
    /// stop at 2. For immunity, floatValue is the duration, 1 s, which the wait of 1.1 s outlasts.
    /// </summary>
    [Theory]
    [InlineData(Character.ePowerUpType.IMMUNITY, 1, 100f, 1f)]
    [InlineData(Character.ePowerUpType.SPEED, 2, 90f, 1.2f)]
    [InlineData(Character.ePowerUpType.SPEED, 12, 90f, 2f)]
    public void Power_ups_from_pickups_shield_the_hero_for_their_time_or_add_speed_for_good(Character.ePowerUpType type, int pickups, float hpAfterHit, float speed)
    {
        using var c = Hero();
        var info = new BaseItem.ItemInfo { itemType = BaseItem.eItemType.POWER_UP, powerupType = type, floatValue = 1f };
        for (var i = 0; i < pickups; i++) PlayersManager.instance.SendItemPickEffect(Global.ePlayerId.PLAYER1, info);
        c.W.Hero.hitInterface!.SendDamage(10f, DType.GENERIC, null, Global.ePlayerId.NONE);

        Assert.Equal(hpAfterHit, c.W.Status.hp);
        Assert.Equal(speed, c.W.Status.speedMulti, 3);
        Assert.Equal(type == Character.ePowerUpType.IMMUNITY, c.W.Status.powerUpActive);
        c.W.Seconds(1.1f);
        Assert.False(c.W.Status.powerUpActive);
        Assert.Equal(speed, c.W.Status.speedMulti, 3);
    }

    [Fact]
    public void The_immunity_power_up_ends_a_running_auto_immunity_and_does_not_flash()
    {
        using var c = Hero();
        // The hit has to come first, because the power-up can only end an automatic immunity that
        // is already running.
        c.W.Hero.hitInterface!.SendDamage(10f, DType.GENERIC, null, Global.ePlayerId.NONE);
        Assert.True(c.W.Status.autoImmunityActive);
        c.W.Hero.SetImmunityPowerUp(3f);
        c.W.Seconds(0.2f);
        Assert.False(c.W.Status.autoImmunityActive);
        Assert.Equal(0f, c.W.Hero.bodySpr!.Material.FlashAmount);
    }

    [Fact]
    public void Damage_while_not_active_is_dropped()
    {
        using var c = Hero();
        c.W.Hero.SetCharacterState(State.AI_MODE);
        c.W.Hero.hitInterface!.SendDamage(50f, DType.GENERIC, null, Global.ePlayerId.NONE);
        Assert.Equal(100f, c.W.Status.hp);
    }
}
