/*
 * Holds the fire button over a deflektor and watches its orbs through their states, shots and
 * contacts. Each test builds an ArsenalRig, whose audio system and level manager make the hum and
 * the pause observable, then arms the weapon and runs frames. Orbs are read from the weapon's
 * shields list, and their shots are found in the world as Pulse objects. Timing is checked against
 * the constants and level table in ArsenalTemplates, so changes there move the expected times too.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Hero;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using Type = Korbo.Game.Hero.BaseWeapon.eWeaponType;
using State = Korbo.Game.Hero.DeflektorShieldManager.eShieldState;

namespace Korbo.Game.Tests.Combat;

/// <summary>The deflektor held through the fire button: its orbs coming on, circling and firing, reflecting and hurting, and the pause.</summary>
public sealed class DeflektorTests
{
    /// <summary>
    /// Orbs that are off remain in the list with their object inactive, so the active ones have to
    /// be counted.
    /// </summary>
    private static int Active(WeaponDeflektor d) => d.shields.Count(s => s.GameObject.ActiveSelf);

    [Theory]
    [InlineData(Button.RIGHT, 0f)]
    [InlineData(Button.LEFT, 180f)]
    public void Orbs_come_on_one_per_fire_rate_circle_with_the_facing_and_each_fires_straight_ahead_after_its_cycle(Button facing, float shotAngle)
    {
        using var r = new ArsenalRig(new Vector2(6f, HeroWorld.FloorTop));
        var d = r.Arm<WeaponDeflektor>(Type.DEFLEKTOR, 0, facing);
        var rate = ArsenalTemplates.DeflektorLevels[0].fireRate;
        Assert.Equal(0, Active(d));
        r.W.Hold(Button.FIRE1);
        r.W.Frames(2);
        Assert.Equal(1, Active(d));
        Assert.True(d.myAudioSource!.IsPlaying);
        var a0 = d.axisTrf!.LocalAngle;
        r.W.Seconds(rate);
        Assert.Equal(2, Active(d));
        // The signed shortest turn, so crossing 0 or 360 does not upset the sign. Facing right
        // turns the orbs clockwise (negative), facing left counter-clockwise.
        var turned = Korbo.Platform.Maths.VectorMath.DeltaAngle(a0, d.axisTrf.LocalAngle);
        Assert.Equal(facing == Button.LEFT ? 1f : -1f, MathF.Sign(turned));
        // One orb came on with the press and one after the first interval; two more intervals make
        // four. None has finished its cycle yet, so there must be no shot.
        r.W.Seconds(2f * rate);
        Assert.Equal(4, Active(d));
        Assert.Empty(r.W.All<Pulse>());

        // The first orb fires at cool-down + warm-up after it came on, the others after it at the fire rate.
        var first = d.shields[0];
        // A pulse lives for many frames, so the set lets each one be checked only when it first
        // appears.
        var seen = new HashSet<Pulse>();
        var firstShotAt = -1;
        for (var f = 0; f < 120; f++)
        {
            r.W.Frames(1);
            foreach (var p in r.W.All<Pulse>())
                if (seen.Add(p))
                {
                    if (firstShotAt < 0) firstShotAt = f;
                    Assert.Equal(shotAngle, Global.Angle360(p.velocity), 0.01f);
                    Assert.Equal(ArsenalTemplates.DeflektorLevels[0].shotSpeed, p.velocity.Length(), 0.01f);
                }
            // On the very frame of its shot the first orb must already be back in cool-down. The
            // loop index starts at 0, which is why the sum below adds 1 to it.
            if (f == firstShotAt) Assert.Equal(State.COOLDOWN, first.currentState);
        }
        // Two frames of the press, three fire-rate steps and the frames counted here: the first orb's cycle.
        Assert.Equal(ArsenalTemplates.ORB_COOLDOWN + ArsenalTemplates.ORB_WAIT, (2 + firstShotAt + 1) / 60f + 3f * rate, 0.04f);
        // Two seconds hold every orb's first shot and the first orb's second (cycles of one second).
        Assert.InRange(seen.Count, 5, 8);
    }

    [Fact]
    public void Releasing_fire_hides_every_orb_and_stops_the_sound()
    {
        using var r = new ArsenalRig();
        var d = r.Arm<WeaponDeflektor>(Type.DEFLEKTOR);
        r.W.Hold(Button.FIRE1);
        // Long enough for several orbs to be on, so that the release has more than one to hide.
        r.W.Seconds(1f);
        r.W.Release(Button.FIRE1);
        r.W.Frames(2);
        Assert.Equal(0, Active(d));
        Assert.False(d.myAudioSource!.IsPlaying);
        // A further second shows that no orb still due comes on after the release.
        r.W.Seconds(1f);
        Assert.Equal(0, Active(d));
    }

    [Fact]
    public void An_armed_orb_reflects_an_enemy_shot_and_hurts_a_target_it_touches_but_never_the_hero()
    {
        using var r = new ArsenalRig(new Vector2(6f, HeroWorld.FloorTop));
        var d = r.Arm<WeaponDeflektor>(Type.DEFLEKTOR);
        var hp = r.W.W.Status.hp;
        // Set close beside the weapon, in the path of the circling orbs, with enough health to
        // outlast repeated touches.
        var target = r.W.Target(d.Transform.Position.X + 0.38f, d.Transform.Position.Y - 0.1f, health: 1000f);
        r.W.Hold(Button.FIRE1);
        r.W.Seconds(1.5f);
        Assert.True(target.hitsTaken > 0);
        Assert.Equal(hp, r.W.W.Status.hp);
        Assert.Contains(d.shields, s => s.currentState == State.SHOT_WARMING && s.myCollider!.Enabled);

        // An enemy bolt made against an armed orb comes back.
        var orb = d.shields.First(s => s.currentState == State.SHOT_WARMING && s.currentStepTimer < ArsenalTemplates.ORB_WAIT - 0.15f);
        // The chosen orb has more than 0.15 s of warming left. The bolt starts 0.15 units to its
        // right and flies left at 6 units a second, covering that in about 0.025 s, so the orb is
        // still armed when they meet.
        var bolt = r.W.Shot<MBullet>(WeaponTemplates.MBULLET_A, orb.Transform.Position2D + new Vector2(0.15f, 0f), new Vector2(-6f, 0f));
        // Shot makes the bolt as player 1's, so layer and owner are both changed to make it an
        // enemy shot. Factors of 1 leave its speed and damage as they were.
        bolt.GameObject.Layer = GameLayers.Ground + Array.IndexOf(GameLayers.Names, "EnemyShot");
        bolt.playerId = Global.ePlayerId.ENEMY;
        bolt.useDeflector = true;
        bolt.deflectorFactors = new BaseShot.DeflectorFactors { velocityFactor = 1f, damageFactor = 1f };
        // Ends on a reversal or on the bolt's death; the next check tells the two apart. A
        // reflected bolt also changes owner, to player 1.
        Assert.True(r.W.W.RunUntil(() => bolt.velocity.X > 0f || !bolt.IsAlive, 0.2f));
        Assert.True(bolt.IsAlive);
        Assert.Equal(Global.ePlayerId.PLAYER1, bolt.playerId);
        Assert.Equal(hp, r.W.W.Status.hp);
    }

    [Fact]
    public void While_the_level_is_paused_no_orb_comes_on_cycles_or_fires_and_the_hum_stops()
    {
        using var r = new ArsenalRig();
        var d = r.Arm<WeaponDeflektor>(Type.DEFLEKTOR);
        r.W.Hold(Button.FIRE1);
        r.W.Frames(3);
        r.Pause(true);
        // Read after pausing and before any frame runs, so the timer must still hold exactly this
        // value two seconds later.
        var timer = d.shields[0].currentStepTimer;
        r.W.Seconds(2f);
        Assert.Equal(1, Active(d));
        Assert.Equal(timer, d.shields[0].currentStepTimer);
        Assert.Empty(r.W.All<Pulse>());
        Assert.False(d.myAudioSource!.IsPlaying);
        // Fire has been held all along, so the hum and the remaining orbs must come back without a
        // new press.
        r.Pause(false);
        r.W.Frames(1);
        Assert.True(d.myAudioSource.IsPlaying);
        r.W.Seconds(1.2f);
        Assert.Equal(4, Active(d));
        Assert.NotEmpty(r.W.All<Pulse>());
    }
}
