/*
 * Exercises how a walking robot chooses between standing, walking, shooting and a close burst, and
 * what makes it turn on the hero. Bot spawns it with a chosen movement type and range and lets two
 * frames pass, and Actions records the sequence of actions that follows. The tests steer it by
 * placing the hero inside or outside its sight zones and its close range, so the offsets from the
 * bot carry the meaning of each case. Moving the hero to x = 2 takes him out of reach of both.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Xunit;
using Action = Korbo.Game.Enemies.Enemy.eAction;
using Dir = Korbo.Game.Framework.Global.eDirection;
using Move = Korbo.Game.Enemies.Enemy.eMovementType;

namespace Korbo.Game.Tests.Enemies;

/// <summary>
/// The creepy bot from its template on the real physics, on the open floor at x = 17 facing right: its front sight
/// zone covers x = 17.25 .. 21.75, its back one x = 14.6 .. 15.8, and the hero counts as close within 1.1.
/// </summary>
public sealed class ACCreepyBotTests
{
    private const float BotX = 17f;

    /// <summary>
    /// A maxDistance of 0 keeps the bot at its spot, which the tests with fixed distances and hit
    /// points need.
    /// </summary>
    private static EnemyACCreepyBot Bot(EnemyWorld w, float maxDistance = 3f, Move type = Move.SIN_HORIZONTAL)
    {
        var b = w.Spawn<EnemyACCreepyBot>(RobotTemplates.AC_CREEPY_BOT, BotX);
        b.movementType = type;
        b.movementMods.maxDistance = maxDistance;
        w.Frames(2);
        return b;
    }

    /// <summary>The actions the bot passes through, each once, while the frames run.</summary>
    private static List<Action> Actions(EnemyWorld w, EnemyACCreepyBot b, float seconds)
    {
        // Begins with the present action and adds one when it differs from the last entry, so A,
        // B, A would give three entries. Sampling is once a frame: of two changes within a frame,
        // just the later is seen.
        var seen = new List<Action> { b.currentAction };
        for (var i = 0; i < seconds * 60f; i++)
        {
            w.Frames(1);
            if (b.currentAction != seen[^1]) seen.Add(b.currentAction);
        }
        return seen;
    }

    public enum Where { InFront, CloseInFront, CloseBehindUnseen, FarBehindSeen, NowhereWallAhead }

    /// <summary>
    /// As offsets from the bot, front sight covers 0.25 to 4.75, back sight −2.4 to −1.2, and close
    /// is within 1.1. So +2.5 is seen but far, +0.8 seen and close, −0.8 close but in the gap
    /// between the zones, and −1.8 seen from behind but far.
    /// </summary>
    [Theory]
    // Sight is tested before range, range before a blocked way.
    [InlineData(Where.InFront, new[] { Action.WALKING, Action.SHOOTING })]
    [InlineData(Where.CloseInFront, new[] { Action.WALKING, Action.SHOOTING, Action.ATTACK_WARMING })]
    [InlineData(Where.CloseBehindUnseen, new[] { Action.WALKING, Action.ATTACK_WARMING })]
    [InlineData(Where.FarBehindSeen, new[] { Action.WALKING, Action.SHOOTING })]
    [InlineData(Where.NowhereWallAhead, new[] { Action.WALKING, Action.STANDING })]
    public void A_walking_bot_turns_on_sight_before_range_before_a_blocked_way(Where where, Action[] expected)
    {
        using var w = new EnemyWorld();
        var b = Bot(w);
        // Waits until it is really under way, so that the prediction of its position below can
        // assume steady walking.
        Assert.True(w.C.W.RunUntil(() => b.currentAction == Action.WALKING && b.Transform.Position.X > BotX + 0.2f, 2f));
        // Where the bot will be after the 14 frames it walks on below, at speed / 60 a frame. The
        // hero and the wall are placed relative to that point.
        var x = b.Transform.Position.X + 14 * b.movementMods.speed / 60f;
        var hero = where switch
        {
            Where.InFront => x + 2.5f,
            Where.CloseInFront => x + 0.8f,
            Where.CloseBehindUnseen => x - 0.8f,
            Where.FarBehindSeen => x - 1.8f,
            _ => 2f,
        };
        // Out of its zone while he takes his place: at the next retarget the bot sees him and finds him close at once.
        b.mapZoneID = 1;
        w.Frames(14);
        // The wall goes up after the walk, 0.6 ahead of the bot, so it can't stop the bot early.
        if (where == Where.NowhereWallAhead) w.C.Obstacle(new Vector2(x + 0.6f, 1.4f), new Vector2(0.2f, 1.2f));
        w.Hero.SetPosition2D(new Vector2(hero, EnemyWorld.Floor));
        b.mapZoneID = 0;
        Assert.Equal(expected, Actions(w, b, 0.5f));
        if (where == Where.FarBehindSeen) Assert.Equal(Dir.LEFT, b.lookDirection);
        // The tolerance covers the half second that Actions has just run.
        if (where == Where.NowhereWallAhead) Assert.Equal(EnemyACCreepyBot.BLOCKED_STAND_TIME, b.currentStepTimer, 0.6f);
    }

    [Fact]
    public void Close_up_it_alerts_charges_three_quarters_of_a_second_bursts_and_stands_again()
    {
        using var w = new EnemyWorld();
        var b = Bot(w, maxDistance: 0f);
        // 0.9 behind is within the close range of 1.1 but short of the back zone, which starts at
        // 1.2, so closeness alone sets off the alert.
        w.Hero.SetPosition2D(new Vector2(BotX - 0.9f, EnemyWorld.Floor));
        Assert.True(w.C.W.RunUntil(() => b.currentAction == Action.ATTACK_WARMING, 0.5f));
        Assert.Contains(w.All<TextUp>(), t => t.Text == EnemyACCreepyBot.ALERT_TEXT);
        Assert.Equal(Dir.LEFT, b.lookDirection);
        // The charge lasts 0.75 s: nothing may burst at 0.7 s, and at 0.8 s it must have.
        w.Seconds(0.7f);
        Assert.Empty(w.All<ExplosionParticle>());
        w.Seconds(0.1f);
        Assert.Equal(Action.ATTACKING, b.currentAction);
        Assert.NotEmpty(w.All<ExplosionParticle>());
        // Taken away before the attack ends, so the bot has no reason to start another one.
        w.Hero.SetPosition2D(new Vector2(2f, EnemyWorld.Floor));
        w.Seconds(b.attackRate + 0.05f);
        Assert.Equal(Action.STANDING, b.currentAction);
    }

    public enum Hit { Player1Shot, Player1NoShot, ContactNoOwner, EnemyShot, Player1ShotUnbreakable, Player1ShotKills }

    /// <summary>
    /// The owner of the damage decides, not the kind of hit: a player 1 explosion without a shot
    /// object engages, an enemy's shot doesn't. Engaging also happens when the hit does no harm or
    /// kills.
    /// </summary>
    [Theory]
    [InlineData(Hit.Player1Shot, true)]
    [InlineData(Hit.Player1NoShot, true)]
    [InlineData(Hit.ContactNoOwner, false)]
    [InlineData(Hit.EnemyShot, false)]
    [InlineData(Hit.Player1ShotUnbreakable, true)]
    [InlineData(Hit.Player1ShotKills, true)]
    public void Only_a_hit_from_player_1_makes_an_unseeing_bot_turn_and_shoot(Hit hit, bool engages)
    {
        using var w = new EnemyWorld();
        var b = Bot(w, maxDistance: 0f);
        w.Seconds(0.3f);
        Assert.Equal(Action.STANDING, b.currentAction);
        b.currentStatus.unbreakable = hit == Hit.Player1ShotUnbreakable;
        var damage = hit == Hit.Player1ShotKills ? 1000f : 5f;
        switch (hit)
        {
            case Hit.Player1NoShot:
                b.myHitInterface!.SendDamage(damage, Global.eDamageType.EXPLOSIVE, null, Global.ePlayerId.PLAYER1);
                break;
            case Hit.ContactNoOwner:
                b.myHitInterface!.SendDamage(damage, Global.eDamageType.GENERIC, null, Global.ePlayerId.NONE);
                break;
            default:
                // The owner is set on the shot before the next frame runs, so the hit already
                // carries it.
                w.ShootAt(b.Transform.Position2D + new Vector2(0f, 0.3f), damage).playerId =
                    hit == Hit.EnemyShot ? Global.ePlayerId.ENEMY : Global.ePlayerId.PLAYER1;
                break;
        }
        w.Frames(4);
        // Checked before the kill case returns, so even a bot that dies of the hit must have
        // started its engage timer.
        Assert.Equal(engages, b.engageTimer > 0f);
        if (hit == Hit.Player1ShotKills)
        {
            Assert.False(b.IsAlive);
            return;
        }
        Assert.Equal(engages ? Action.SHOOTING : Action.STANDING, b.currentAction);
        if (!engages) return;
        // He is out of both zones: it fires at 0.25 s and 1.75 s, and stands down at the shot time of 3.25 s.
        Assert.Equal(Dir.LEFT, b.lookDirection);
        // With the 4 frames above this is about 1.97 s after the shot was made, past the second
        // launch at 1.75 s. Adding 1.2 gives 3.17 s, still before 3.25 s, and the last 0.3 goes
        // beyond it.
        w.Seconds(1.9f);
        Assert.Equal(2, w.Count<EnemyChaserRocket>());
        w.Seconds(1.2f);
        Assert.Equal(Action.SHOOTING, b.currentAction);
        w.Seconds(0.3f);
        Assert.Equal(Action.STANDING, b.currentAction);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_wall_within_reach_of_the_launch_point_holds_its_fire_while_it_keeps_shooting(bool wall, bool fires)
    {
        using var w = new EnemyWorld();
        // The wall spans x = 18.3 to 18.5, between the bot and the hero at x = 20. It must stop
        // the rockets but not the sight, as the action is SHOOTING in both cases.
        if (wall) w.C.Obstacle(new Vector2(BotX + 1.4f, 1.4f), new Vector2(0.2f, 0.6f));
        w.Hero.SetPosition2D(new Vector2(BotX + 3f, EnemyWorld.Floor));
        var b = Bot(w);
        w.Seconds(1f);
        Assert.Equal(Action.SHOOTING, b.currentAction);
        var rockets = w.All<EnemyChaserRocket>();
        Assert.Equal(fires, rockets.Count > 0);
        Assert.All(rockets, r => Assert.Equal(b.mapZoneID, r.mapZoneID));
    }

    [Theory]
    [InlineData(Global.eItemState.ON)]
    [InlineData(Global.eItemState.OFF)]
    public void A_sleeping_bot_stays_still_refuses_damage_and_any_activator_event_wakes_it(Global.eItemState state)
    {
        using var w = new EnemyWorld();
        var b = Bot(w, type: Move.WAIT_FOR_ACTION);
        // Inside the front sight zone, where a bot that is awake would open fire.
        w.Hero.SetPosition2D(new Vector2(BotX + 2f, EnemyWorld.Floor));
        w.Seconds(1f);
        Assert.Equal(BotX, b.Transform.Position.X, 0.02f);
        Assert.Equal(Action.STANDING, b.currentAction);
        Assert.Empty(w.All<EnemyChaserRocket>());
        // Moved away again so that after waking the bot walks on instead of stopping to shoot,
        // since the final check is on distance covered.
        w.Hero.SetPosition2D(new Vector2(2f, EnemyWorld.Floor));
        var health = b.currentStatus.health;
        w.ShootAt(b.Transform.Position2D + new Vector2(0f, 0.3f), 10f);
        w.Frames(4);
        Assert.Equal(health, b.currentStatus.health);
        b.GameObject.SendMessage(Korbo.Game.World.ObjectActivator.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(state));
        w.Seconds(1f);
        Assert.True(b.Transform.Position.X > BotX + 0.3f, $"at {b.Transform.Position.X}");
    }
}
