/*
 * Plays the HueBot boss fight in an ArenaRig, which supplies the host, hero, robot and arena
 * script. A fight test makes the hero invulnerable, starts the fight, runs the host until the
 * robot reaches a wanted behaviour, then compares the robot with the script, the saved map state
 * or an earlier position. Frame counts take 60 host steps as one second, so 60 * 90 allows ninety
 * seconds.
 */
using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Xunit;
using B = Korbo.Game.Bosses.HueBot.eHueBotBehaviour;

namespace Korbo.Game.Tests.Bosses;

public class HueBotFightTests
{
    [Fact]
    public void A_scripted_fight_with_the_hero_invulnerable_goes_hard_at_half_health_and_ends_with_the_defeat_reported()
    {
        using var a = new ArenaRig();
        a.Invulnerable();
        a.StartFight();
        Assert.True(a.RunUntil(B.ATTACK, 6f));
        var seenHard = false;
        for (var f = 0; f < 60 * 90 && a.Bot.IsAlive; f++)
        {
            // A shot of 12 leaves every sixth frame, ten a second, but only while the robot is
            // ACTIVE or HIT.
            if (f % 6 == 0 && a.Bot.currentState is Enemy.eState.ACTIVE or Enemy.eState.HIT) a.ShootAt(a.BodyCentre, 12f);
            // Hard difficulty and the hard script must hold in the same frame; the result is kept
            // because the robot is dead by the time it is checked.
            seenHard |= a.Bot.difficulty == HueBot.eDifficulty.HARD && a.Bot.currentSequence == HueBot.eHueSequence.HBMAPA06_HARD;
            a.Host.Step();
        }
        Assert.False(a.Bot.IsAlive);
        Assert.True(seenHard);
        Assert.True(a.Script.fightOver);
        Assert.Equal(Global.eItemState.DESTROYED, GameState.instance.currentMapProps.persistentStates[302]);
        Assert.False(HUDManager.instance.bossDisplay!.GameObject.ActiveSelf);
        Assert.Equal(Korbo.Game.Hero.Character.eCharacterState.ACTIVE, a.Hero.currentState);

        // Beaten once, the robot is gone whenever the map is loaded again.
        TestGame.StartMap(a.Host, "TestRoom_2");
        Assert.Null(a.Host.Find(HueBotArenaScript.ROBOT_NAME));
    }

    [Fact]
    public void Its_death_stops_it_throws_the_cannon_off_and_blows_it_up_eight_times_before_loot_and_the_report()
    {
        using var a = new ArenaRig();
        a.Invulnerable();
        a.StartFight();
        Assert.True(a.RunUntil(B.ATTACK, 6f));
        // With 5 health left, a single shot of 10 is enough to kill; the loop below gives it 30
        // frames to arrive.
        a.Bot.currentStatus.health = 5f;
        a.ShootAt(a.BodyCentre, 10f);
        var frames = 0;
        while (a.Bot.currentBehaviour != B.DEATH && frames++ < 30) a.Host.Step();
        Assert.Equal((B.DEATH, Enemy.eState.DEAD), (a.Bot.currentBehaviour, a.Bot.currentState));
        Assert.False(a.Bot.polyCollider!.Enabled);
        Assert.NotNull(a.Bot.cannon!.GetComponent<Korbo.Platform.Physics.RigidBody>());
        Assert.False(a.Script.fightOver);
        var cannonStart = a.Bot.cannon.Transform.Position;
        a.Seconds(0.2f);
        Assert.True(a.Bot.cannon.Transform.Position.X < cannonStart.X - 0.1f, "the cannon is thrown off ahead of the robot");
        var defeatFrame = -1;
        // Starts at 12 because the 0.2 s above already used 12 frames since the death. If the
        // report never comes, defeatFrame stays -1 and fails the range check.
        for (var f = 12; f < 60 * 4 && defeatFrame < 0; f++)
        {
            a.Host.Step();
            if (a.Script.fightOver) defeatFrame = f;
        }
        // Eight waits of 0.2 or 0.4 s: 1.6 to 3.2 s.
        Assert.InRange(defeatFrame, 60 * 1.6f - 2, 60 * 3.2f + 2);
        Assert.False(a.Bot.IsAlive);
        Assert.NotNull(a.Host.FindFirst<BaseItem>());
    }

    [Fact]
    public void Touching_the_robot_asleep_kills_the_hero()
    {
        // The hero is left vulnerable here, and the fight is not started, so the robot is still
        // asleep when he touches it.
        using var a = new ArenaRig();
        a.EnterArena();
        a.Hero.SetPosition2D(a.Bot.Transform.Position2D + new Vector2(-0.4f, 0.3f));
        a.Seconds(0.5f);
        Assert.NotEqual(Korbo.Game.Hero.Character.eCharacterState.ACTIVE, a.Hero.currentState);
    }

    [Fact]
    public void A_pause_holds_a_dash_where_it_is_with_its_wheel_and_the_resume_finishes_it()
    {
        using var a = new ArenaRig();
        a.Invulnerable();
        a.StartFight();
        Assert.True(a.RunUntil(B.ASSAULT, 20f));
        a.Seconds(0.5f);
        var level = GameState.instance.levelManager!;
        level.SetLevelPaused(true);
        // One step runs under the pause before the position and wheel angle are sampled.
        a.Host.Step();
        var held = a.Bot.Transform.Position;
        var wheelAngle = a.Bot.wheel.wheelGo!.Transform.Angle;
        a.Seconds(2f);
        Assert.Equal(B.ASSAULT, a.Bot.currentBehaviour);
        Assert.Equal(held, a.Bot.Transform.Position);
        Assert.Equal(wheelAngle, a.Bot.wheel.wheelGo.Transform.Angle, 0.01f);
        level.SetLevelPaused(false);
        Assert.True(a.RunUntil(B.WAITING, 2f));
        // Despite its name, rightPosition is where a dash to the left ends.
        Assert.Equal(a.Bot.rightPosition.X, a.Bot.Transform.Position.X, 0.05f);
    }
}
