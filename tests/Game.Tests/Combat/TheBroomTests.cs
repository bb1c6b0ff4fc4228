/*
 * Drives the broom weapon through an ArsenalRig and checks its swing from press to idle. A press
 * picks a clip from the hero's action and suit and hides the body and glow sprites; a little later
 * a TheBroom_shot appears as the sweep that does the damage and turns enemy shots. When the clip
 * ends the sprites return, and the sweep object disappears on its own timer. Apart from the swing,
 * the broom's head hurts what it touches without a press.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Hero;
using Xunit;
using Action = Korbo.Game.Hero.Character.eActionType;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using Type = Korbo.Game.Hero.BaseWeapon.eWeaponType;

namespace Korbo.Game.Tests.Combat;

/// <summary>The broom swung through the fire button with its clips playing: poses by action and suit, the sweep, its reflection, and the head's touch.</summary>
public sealed class TheBroomTests
{
    /// <summary>
    /// A null pose leaves the hero standing. Suit 1 expects the same clip name with BAT_SUFFIX
    /// appended, so a new pose needs a clip for both suits.
    /// </summary>
    [Theory]
    [InlineData(0, null, WeaponTheBroom.SWING_STAND)]
    [InlineData(0, Button.DOWN, WeaponTheBroom.SWING_CROUCH)]
    [InlineData(0, Button.JUMP, WeaponTheBroom.SWING_FLY)]
    [InlineData(1, null, WeaponTheBroom.SWING_STAND + WeaponTheBroom.BAT_SUFFIX)]
    [InlineData(1, Button.JUMP, WeaponTheBroom.SWING_FLY + WeaponTheBroom.BAT_SUFFIX)]
    public void A_press_swings_the_pose_of_the_action_hides_the_body_sweeps_at_the_hit_frame_and_returns_to_idle(int suit, Button? pose, string clip)
    {
        using var r = new ArsenalRig(new Vector2(5f, HeroWorld.FloorTop), drawn: true, suit: suit);
        var broom = r.Arm<WeaponTheBroom>(Type.THE_BROOM);
        if (pose is { } p)
        {
            r.W.Hold(p);
            // A jump gets just 6 frames so that the hero is still in the air when fire is tapped,
            // while a crouch gets 20 to settle.
            r.W.Frames(p == Button.JUMP ? 6 : 20);
        }
        r.W.W.Tap(Button.FIRE1);
        Assert.Equal(clip, broom.spriteAnim!.CurrentClipName);
        Assert.True(broom.isPlayingShotAnim);
        Assert.False(r.W.W.Hero.bodySpr!.Enabled);
        Assert.False(broom.glowSprRenderer!.Enabled);
        // The sweep belongs to the hit frame, not to the press, so the test waits for it for up to
        // 0.2 s.
        Assert.True(r.W.W.RunUntil(() => r.W.Count<TheBroom_shot>() == 1, 0.2f));
        Assert.True(broom.isFlareActive);
        Assert.True(r.W.W.RunUntil(() => !broom.isPlayingShotAnim, 0.5f));
        Assert.Equal(WeaponTheBroom.CLIP_SIDE, broom.spriteAnim.CurrentClipName);
        Assert.True(r.W.W.Hero.bodySpr.Enabled);
        Assert.True(broom.glowSprRenderer.Enabled);
        Assert.True(r.W.W.RunUntil(() => r.W.Count<TheBroom_shot>() == 0, ArsenalTemplates.SWEEP_LIFE));
    }

    [Fact]
    public void Facing_left_the_sweep_is_mirrored_a_second_press_during_a_swing_does_nothing_and_the_sweep_bats_back_an_enemy_shot()
    {
        using var r = new ArsenalRig(new Vector2(6f, HeroWorld.FloorTop), drawn: true);
        var broom = r.Arm<WeaponTheBroom>(Type.THE_BROOM, 0, Button.LEFT);
        // Above the head's reach, inside the sweep's.
        var target = r.W.Target(broom.Transform.Position.X - 0.3f, broom.Transform.Position.Y + 0.15f, health: 100f);
        // The bolt waits 1.2 units to the left, at rest, until the sweep exists. It needs the
        // enemy layer, the enemy owner and the deflector settings below to count as a shot that
        // can be turned.
        var bolt = r.W.Shot<MBullet>(WeaponTemplates.MBULLET_A, broom.Transform.Position2D + new Vector2(-1.2f, 0.3f), new Vector2(0f, 0f));
        bolt.GameObject.Layer = GameLayers.Ground + Array.IndexOf(GameLayers.Names, "EnemyShot");
        bolt.playerId = Global.ePlayerId.ENEMY;
        bolt.useDeflector = true;
        // With both factors at 1 the deflection should change direction and owner without scaling
        // speed or damage.
        bolt.theBroomFactors = new BaseShot.DeflectorFactors { velocityFactor = 1f, damageFactor = 1f };
        r.W.W.Tap(Button.FIRE1);
        Assert.True(r.W.W.RunUntil(() => r.W.Count<TheBroom_shot>() == 1, 0.2f));
        var sweep = Assert.Single(r.W.All<TheBroom_shot>());
        Assert.Equal(-1f, sweep.Transform.LocalScale.X);
        // The bolt arrives inside the sweep while it lives.
        bolt.Transform.Position = new Vector3(sweep.Transform.Position2D + new Vector2(-0.2f, -0.12f), 0f);
        // The bolt flies right, towards the hero, so a negative X afterwards proves that it was
        // turned back. Its owner must change as well, from ENEMY to PLAYER1.
        bolt.velocity = new Vector2(6f, 0f);
        r.W.Frames(3);
        Assert.Equal(100f - ArsenalTemplates.SWEEP_DAMAGE, target.health);
        Assert.True(bolt.velocity.X < 0f);
        Assert.Equal(Global.ePlayerId.PLAYER1, bolt.playerId);
        r.W.W.Tap(Button.FIRE1);
        r.W.Seconds(0.4f);
        // One hit in total: neither the rest of the first sweep nor the second press may add
        // another.
        Assert.Equal(1, target.hitsTaken);
    }

    [Fact]
    public void An_action_without_a_swing_pose_starts_no_swing()
    {
        using var r = new ArsenalRig(drawn: true);
        var broom = r.Arm<WeaponTheBroom>(Type.THE_BROOM);
        // The action is forced and Shoot is called directly, with no frame in between that could
        // let the hero update its action. The later tap goes through normal play and does start a
        // swing.
        r.W.W.Hero.currentAction = Action.NONE;
        broom.Shoot();
        Assert.False(broom.isPlayingShotAnim);
        Assert.True(r.W.W.Hero.bodySpr!.Enabled);
        r.W.W.Tap(Button.FIRE1);
        Assert.True(broom.isPlayingShotAnim);
    }

    [Fact]
    public void The_head_hurts_an_enemy_it_touches_by_the_level_damage_without_the_level_bonus()
    {
        using var r = new ArsenalRig(new Vector2(5f, HeroWorld.FloorTop));
        // A bonus of 0.5 would show up in the target's health if the touch used it; the expected
        // loss is the plain level 2 damage.
        r.W.W.Status.levelBonusValues.extraDamagePercent = 0.5f;
        var broom = r.Arm<WeaponTheBroom>(Type.THE_BROOM, 2);
        var hp = r.W.W.Status.hp;
        var target = r.W.Target(broom.Transform.Position.X + 0.3f, HeroWorld.FloorTop, health: 100f);
        r.W.Frames(3);
        Assert.Equal(100f - ArsenalTemplates.TheBroomLevels[2].damage, target.health);
        // The touch must not cost the hero health either.
        Assert.Equal(hp, r.W.W.Status.hp);
    }
}
