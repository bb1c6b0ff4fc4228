/*
 * Tests the flying ship boss from sleep to its burst on the ground. The constructor builds a world
 * with a recording level and a ship that does not sway; WakeAndGrow then takes the ship from sleep
 * to ACTIVE, and most tests go on from there. Attacks alternate between a wave of EnergyBall
 * bullets and one bouncing VovoVaro ball, whose strikes on the hull hurt the ship. At zero health
 * it falls as DYING until it meets an object tagged as a detonator.
 */
using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Tests.Enemies;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Ship = Korbo.Game.Bosses.ZorgbaldoonShip_map14;

namespace Korbo.Game.Tests.Bosses;

/// <summary>
/// The villain's ship held still over the left of the combat world's floor (top y = 0.8), the hero standing at
/// x = 7.5, below and beside it (338°: outside the aimed range), so its balls drop straight down and bounce
/// between the floor and the hull.
/// </summary>
public sealed class ShipTests : IDisposable
{
    /// <summary>
    /// From here to the hero at (7.5, 0.8) is 6.5 across and 2.6 down, about 22° below level, which
    /// gives the 338°.
    /// </summary>
    private const float ShipX = 1f, ShipY = 3.4f;

    private readonly EnemyWorld _w;
    /// <summary>
    /// Keeps the events and quests reported to the level, so that tests can check each was sent
    /// just once.
    /// </summary>
    private readonly RecordingScene _level;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the world and ship are not shared. The
    /// templates must be registered before Spawn asks for one.
    /// </summary>
    public ShipTests()
    {
        _w = new EnemyWorld(new Vector2(7.5f, EnemyWorld.Floor), drawn: true);
        ShipTemplates.Register(_w.Host);
        var root = _w.Host.CreateObject("LevelManager");
        _level = root.AddComponent<RecordingScene>();
        root.AddComponent<LevelManager>().mapID = 1;
        ShipObj = _w.Spawn<Ship>(ShipTemplates.SHIP, ShipX, ShipY);
        // Without sway the ship stays over ShipX, where the tests put detonators and expect balls
        // to fall.
        ShipObj.movementMods.moveSpeed = Vector2.Zero;
        // Five bullets 30° apart cover 0° to 120°, which leaves the next wave to start at 150°.
        ShipObj.bulletsPerWave = 5;
        ShipObj.bulletsAngle = 30f;
        _w.Frames(2);
    }

    private Ship ShipObj { get; }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Wakes the ship by message and fails at once if it is not ACTIVE within 3.5 s, a little over
    /// its growing time of about three.
    /// </summary>
    private void WakeAndGrow()
    {
        ShipObj.GameObject.SendMessage(ObjectActivator.MSG_ON_ACTIVATOR_EVENT);
        Assert.True(_w.C.W.RunUntil(() => ShipObj.currentState == Enemy.eState.ACTIVE, 3.5f));
    }

    [Fact]
    public void It_waits_asleep_then_grows_in_over_about_three_seconds_rising_to_its_place()
    {
        _w.Seconds(2f);
        Assert.Equal(Enemy.eState.NONE, ShipObj.currentState);
        ShipObj.GameObject.SendMessage(ObjectActivator.MSG_ON_ACTIVATOR_EVENT);
        // Still growing at 2.8 s and ACTIVE by 3.2 s, which brackets the three seconds from both
        // sides.
        _w.Seconds(2.8f);
        Assert.Equal(Enemy.eState.SPAWNING, ShipObj.currentState);
        _w.Seconds(0.4f);
        Assert.Equal((Enemy.eState.ACTIVE, Enemy.eAction.FLYING), (ShipObj.currentState, ShipObj.currentAction));
        Assert.Equal(ShipY + Ship.GROW_RISE, ShipObj.Transform.Position.Y, 0.05f);
        Assert.Equal(1f, ShipObj.Transform.LocalScale.X, 0.001f);
    }

    [Fact]
    public void A_wave_comes_first_with_its_angle_carried_over_then_a_ball_and_no_charge_while_the_ball_lives()
    {
        WakeAndGrow();
        // The limit is built from the ship's own timing: the wait between attacks, the charge, and
        // a small margin.
        Assert.True(_w.C.W.RunUntil(() => ShipObj.currentAction == Enemy.eAction.SHOOTING, ShipObj.attackRate + ShipObj.attackChargeTime + 0.2f));
        Assert.True(_w.C.W.RunUntil(() => !ShipObj.bulletWaveActive, 1f));
        // Sorted by angle because the order in which objects are found need not be the order of
        // firing.
        var angles = _w.All<EnergyBall>().Select(b => Global.Angle360(b.velocity)).OrderBy(a => a).ToArray();
        Assert.Equal([0f, 30f, 60f, 90f, 120f], angles.Select(a => MathF.Round(a)).ToArray());
        // Five steps of 30° have been added, so the next wave carries on where this one stopped.
        Assert.Equal(150f, ShipObj.currentAngle);
        Assert.Equal(0, _w.Count<VovoVaro>());

        Assert.True(_w.C.W.RunUntil(() => _w.Count<VovoVaro>() == 1, 1f + ShipObj.attackRate + ShipObj.attackChargeTime + 0.3f));
        var ball = _w.All<VovoVaro>()[0];
        // The hero stands outside the aimed range, so the ball starts straight down.
        Assert.Equal(new Vector2(0f, -1f), ball.startDir);
        Assert.True(ShipObj.vovoVaroActive);
        var charged = false;
        while (ball.GameObject.IsAlive && !charged)
        {
            _w.Frames(1);
            // A charge counts only while the ball is still alive; one that begins once it has gone
            // is allowed.
            charged = ShipObj.currentAction == Enemy.eAction.SHOOT_WARMING && ball.GameObject.IsAlive;
        }
        Assert.False(charged);
        Assert.False(ShipObj.vovoVaroActive);
        // The next attack is a wave again.
        Assert.True(_w.C.W.RunUntil(() => ShipObj.bulletWaveActive, ShipObj.attackRate + ShipObj.attackChargeTime + 1.5f));
    }

    [Fact]
    public void Three_ball_strikes_hurt_the_ship_and_speed_the_ball_the_fourth_bursts_it_harmlessly()
    {
        WakeAndGrow();
        // The long limit covers the wave that comes before the first ball.
        Assert.True(_w.C.W.RunUntil(() => _w.Count<VovoVaro>() == 1, 12f));
        var ball = _w.All<VovoVaro>()[0];
        var healths = new List<float>();
        var speeds = new List<float>();
        var angryStarts = 0;
        var wasAngry = ShipObj.angryAnimActive;
        var lastHealth = ShipObj.currentStatus.health;
        // The time check ends the loop if the ball never bursts, and the assertion after it then
        // fails.
        while (ball.GameObject.IsAlive && _w.Host.Time.Time < 60f)
        {
            _w.Frames(1);
            // Counts only the change from calm to angry, so a clip lasting many frames is one
            // start. It has to come before the continue below, which skips frames without a health
            // change.
            if (ShipObj.angryAnimActive && !wasAngry) angryStarts++;
            wasAngry = ShipObj.angryAnimActive;
            if (ShipObj.currentStatus.health == lastHealth) continue;
            lastHealth = ShipObj.currentStatus.health;
            healths.Add(lastHealth);
            // Sampled right after a strike, so each entry is the speed that strike gave the ball.
            if (ball.GameObject.IsAlive) speeds.Add(ball.speed);
        }
        Assert.False(ball.GameObject.IsAlive);
        var max = ShipObj.currentStatus.healthMax;
        var strike = ShipTemplates.BallStatus.contactDamage;
        Assert.Equal([max - strike, max - 2f * strike, max - 3f * strike], healths);
        // The burst is counted as a fourth hit although it takes no health, hence the 1 taken off.
        Assert.Equal(3, ball.shipHitCount - 1);
        var s = ShipTemplates.BALL_SPEED;
        // Growth compounds: after strike n the speed is the base times k to the power n.
        var k = 1f + ShipTemplates.BALL_SPEED_INCR;
        Assert.Equal(3, speeds.Count);
        for (var i = 0; i < 3; i++) Assert.Equal(s * MathF.Pow(k, i + 1), speeds[i], 0.01f);
        // Each strike of 60 (over 50) angers the cabin; the clip has ended before the next.
        Assert.Equal(3, angryStarts);
    }

    [Fact]
    public void A_hit_over_50_plays_the_angry_cabin_and_another_while_it_plays_does_not_restart_it()
    {
        WakeAndGrow();
        var cabin = ShipObj.cabinAnim!;
        // A hit of 40 is under the limit of 50 and leaves the cabin calm; the 60 below is over it.
        _w.ShootAt(ShipObj.Transform.Position2D, 40f);
        _w.Seconds(0.2f);
        Assert.False(ShipObj.angryAnimActive);
        _w.ShootAt(ShipObj.Transform.Position2D, 60f);
        Assert.True(_w.C.W.RunUntil(() => ShipObj.angryAnimActive, 0.5f));
        // Lets the clip reach at least frame 2, so that a restart would show as a lower frame
        // number.
        _w.Seconds(0.35f);
        var frame = cabin.CurrentFrame;
        Assert.True(frame >= 2, $"frame {frame}");
        _w.ShootAt(ShipObj.Transform.Position2D, 60f);
        _w.Seconds(0.1f);
        Assert.True(cabin.CurrentFrame >= frame, $"restarted at frame {cabin.CurrentFrame}");
        Assert.True(_w.C.W.RunUntil(() => !ShipObj.angryAnimActive, 1f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Touching_the_ship_kills_the_hero_flying_or_falling(bool falling)
    {
        var kills = 0;
        // A counter takes the place of the hero's instant-kill callback, so the test sees the
        // request itself.
        _w.Hero.GameObject.GetComponent<HitInterface>()!.sendInstantKillDelegate = () => kills++;
        WakeAndGrow();
        if (falling)
        {
            // The falling case is reached by leaving 5 health and hitting for 10.
            ShipObj.currentStatus.health = 5f;
            _w.ShootAt(ShipObj.Transform.Position2D, 10f);
            Assert.True(_w.C.W.RunUntil(() => ShipObj.currentState == Enemy.eState.DYING, 1f));
        }
        _w.Frames(2);
        // Nothing may have killed the hero before he is moved into the ship.
        Assert.Equal(0, kills);
        _w.Hero.SetPosition2D(ShipObj.Transform.Position2D - new Vector2(0f, 0.3f));
        Assert.True(_w.C.W.RunUntil(() => kills > 0, 0.5f));
    }

    [Fact]
    public void Its_burst_on_the_detonator_reports_its_quest_once()
    {
        var notifier = ShipObj.GameObject.AddComponent<QuestNotifier>();
        notifier.questID = QuestsManager.eQuestID.MAP12_DEFEAT_ZORGBALDOON;
        notifier.objectTag = "ZORGBALDOON_DEFEATED";
        var detonator = _w.Host.CreateObject("Detonator");
        // The ship knows a detonator by this tag.
        detonator.Tag = Ship.TAG_DETONATOR;
        detonator.Transform.Position = new Vector3(ShipX, EnemyWorld.Floor + 0.1f, 0f);
        detonator.AddComponent<RigidBody>().BodyType = RigidBodyType.Static;
        // Reaches 1.5 to each side of ShipX, so the ship falls onto it.
        detonator.AddComponent<BoxCollider>().Size = new Vector2(3f, 0.2f);
        WakeAndGrow();
        ShipObj.currentStatus.health = 5f;
        _w.ShootAt(ShipObj.Transform.Position2D, 10f);
        Assert.True(_w.C.W.RunUntil(() => ShipObj.currentState == Enemy.eState.DYING, 1f));
        // Losing its health is not enough: the quest is completed by the burst.
        Assert.False(QuestsManager.instance.IsQuestCompleted(notifier.questID));
        Assert.True(_w.C.W.RunUntil(() => !ShipObj.GameObject.IsAlive, 5f));
        Assert.True(QuestsManager.instance.IsQuestCompleted(notifier.questID));
        Assert.Equal([QuestsManager.eQuestID.MAP12_DEFEAT_ZORGBALDOON], _level.quests);
    }

    [Fact]
    public void A_pause_holds_its_sway_and_its_attacks_until_the_game_resumes()
    {
        // The constructor took the sway away; it is needed here to show that a pause stops it.
        ShipObj.movementMods.moveSpeed = new Vector2(1.5f, 0.3f);
        WakeAndGrow();
        _w.Seconds(0.5f);
        _w.Host.Broadcast(LevelMessages.ON_PAUSE_GAME);
        // The position and timer are read one frame into the pause.
        _w.Frames(1);
        var at = ShipObj.Transform.Position2D;
        var timer = ShipObj.nextAttackTimer;
        // Longer than a whole wait and charge, so an attack that ignored the pause would have
        // fired by now.
        _w.Seconds(ShipObj.attackRate + ShipObj.attackChargeTime + 1f);
        Assert.Equal(at, ShipObj.Transform.Position2D);
        Assert.Equal(timer, ShipObj.nextAttackTimer);
        Assert.Equal(0, _w.Count<EnergyBall>());
        _w.Host.Broadcast(LevelMessages.ON_RESUME_GAME);
        Assert.True(_w.C.W.RunUntil(() => ShipObj.bulletWaveActive, ShipObj.attackRate + ShipObj.attackChargeTime + 0.5f));
        Assert.NotEqual(at, ShipObj.Transform.Position2D);
    }

    /// <summary>
    /// The aimed range is 205° to 335° with both ends included, 65° to each side of straight down.
    /// </summary>
    [Theory]
    [InlineData(204f, false)]
    [InlineData(205f, true)]
    [InlineData(270f, true)]
    [InlineData(335f, true)]
    [InlineData(336f, false)]
    [InlineData(90f, false)]
    public void The_ball_aims_at_a_hero_below_and_drops_straight_down_otherwise(float angle, bool aimed)
    {
        // An aimed ball gets the vector to the hero as it is, with its length of 3; otherwise the
        // result is the unit vector down.
        var toHero = Global.GetVectorForAngle(angle) * 3f;
        Assert.Equal(aimed ? toHero : new Vector2(0f, -1f), Ship.BallStartDirection(toHero));
    }

    [Fact]
    public void Out_of_health_it_reports_its_defeat_falls_to_a_detonator_bursts_and_releases_the_villain()
    {
        var detonator = _w.Host.CreateObject("Detonator");
        detonator.Tag = Ship.TAG_DETONATOR;
        detonator.Transform.Position = new Vector3(ShipX, EnemyWorld.Floor + 0.1f, 0f);
        detonator.AddComponent<RigidBody>().BodyType = RigidBodyType.Static;
        detonator.AddComponent<BoxCollider>().Size = new Vector2(3f, 0.2f);
        var villain = _w.Host.CreateObject("npcMonkeyChild");
        // The villain starts hidden, so finding him active later shows that the burst released
        // him.
        villain.SetActive(false);
        ShipObj.npcMonkeyChild = villain;
        WakeAndGrow();

        ShipObj.currentStatus.health = 5f;
        _w.ShootAt(ShipObj.Transform.Position2D, 10f);
        Assert.True(_w.C.W.RunUntil(() => ShipObj.currentState == Enemy.eState.DYING, 1f));
        // The defeat is reported when the fall begins, not at the burst. The same check at the end
        // shows that the burst does not send it again.
        Assert.Equal([Ship.EVENT_DEFEATED], _level.events);
        // As a trigger the hull no longer collides solidly while it falls.
        Assert.True(ShipObj.GetComponent<BoxCollider>()!.IsTrigger);
        // After a second the ship is still falling and flashing, so it does not burst the moment
        // it is beaten.
        _w.Seconds(1f);
        Assert.True(ShipObj.GameObject.IsAlive);
        Assert.True(ShipObj.isFlashing);
        Assert.True(_w.C.W.RunUntil(() => !ShipObj.GameObject.IsAlive, 5f));
        Assert.True(villain.ActiveSelf);
        // He appears where the ship came down, within 0.2 across.
        Assert.Equal(ShipX, villain.Transform.Position.X, 0.2f);
        Assert.Equal([Ship.EVENT_DEFEATED], _level.events);
    }
}
