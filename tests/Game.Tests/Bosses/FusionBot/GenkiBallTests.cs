/*
 * Exercises the energy ball's struggle with the hero and what its collisions do, using a live ball
 * in the fusion robot's arena. The constructor leaves the ball flying slowly at the hero and the
 * broom out of reach; a test then lands broom hits through Hit, or puts the hero or another body
 * on the ball. Host steps drive the game, so a test must step before it reads a result. xUnit
 * builds a new instance for each test case, so no case inherits the rig, ball or broom of another.
 */
using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Xunit;

namespace Korbo.Game.Tests.Bosses;

/// <summary>
/// The energy ball as the robot throws it: spawned with the robot set, given its velocity and launched, here
/// 1.2 right of the hero at his chest height flying slowly at him. A broom stand-in (a kinematic trigger tagged
/// "TheBroom" on the hero's shot layer, as the broom's sweep is) moved into the ball lands one broom hit.
/// </summary>
public sealed class GenkiBallTests : IDisposable
{
    private readonly FusionRig _r = new();
    private readonly GenkiBall _ball;
    private readonly GameObject _broom;

    public GenkiBallTests()
    {
        _r.EnterArena();
        var hero = _r.Hero.Transform.Position2D;
        var go = _r.Host.Instantiate(FusionBotTemplates.GENKI_BALL, new Vector3(hero + new Vector2(1.2f, 0.7f), 0f), 0f, SceneContainer.instance!.Transform)!;
        _ball = go.GetComponent<GenkiBall>()!;
        _ball.fusionbot = _r.Bot;
        _r.Host.Step();
        // The shot's own velocity and its body's are set to the same value before the launch. This
        // speed of 0.5 comes back in the ten-hit test as the base of the returned ball's speed.
        _ball.velocity = new Vector2(-0.5f, 0f);
        _ball.myRigidbody!.Velocity = _ball.velocity;
        _ball.launch();
        _broom = _r.Host.CreateObject("Broom", SceneContainer.instance.GameObject);
        _broom.Tag = BaseShot.TAG_THE_BROOM;
        _broom.Layer = BaseShot.characterShotLayer;
        _broom.AddComponent<RigidBody>().BodyType = RigidBodyType.Kinematic;
        var box = _broom.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.4f, 0.4f);
        box.IsTrigger = true;
        Away();
    }

    public void Dispose() => _r.Dispose();

    /// <summary>
    /// Three to the left of the hero and three above him, clear of a ball that starts 1.2 to his
    /// right. The two steps let the overlap end, so that the next Hit makes a new contact.
    /// </summary>
    private void Away()
    {
        _broom.Transform.Position = new Vector3(_r.Hero.Transform.Position2D + new Vector2(-3f, 3f), 0f);
        _r.Host.Step();
        _r.Host.Step();
    }

    /// <summary>
    /// Aims at the ball's present position, so it works on a flying ball and on a stopped one. One
    /// hit costs four steps: two on the ball and two in Away.
    /// </summary>
    private void Hit()
    {
        _broom.Transform.Position = new Vector3(_ball.Transform.Position2D, 0f);
        _r.Host.Step();
        _r.Host.Step();
        Away();
    }

    private bool VsGenki => GameState.instance.levelManager!.isVSGenki;

    [Fact]
    public void Ten_broom_hits_the_first_included_send_the_ball_back_at_the_robot_faster_as_the_heros_shot_and_free_him()
    {
        Hit();
        Assert.True(_ball.inFight);
        Assert.True(VsGenki);
        Assert.Equal(Character.eCharacterState.GENKI_FIGHT, _r.Hero.currentState);
        Assert.True(_ball.pushButton!.ActiveSelf);
        Assert.Equal(Vector2.Zero, _ball.myRigidbody!.Velocity);
        // Read after the first hit, which starts the struggle. The eight hits that follow take 8 x
        // 4 = 32 steps, about 0.53 s at 60 steps a second, so a clock that was not restarted has
        // dropped by just over 0.5.
        var timer = _ball.currentStepTimer;
        for (var i = 1; i < 9; i++) Hit();
        Assert.Equal(9, _ball.hitDisplay!.numHits);
        Assert.True(_ball.inFight);
        // A later hit adds to the count without restarting the clock.
        Assert.True(_ball.currentStepTimer < timer - 0.5f);
        Hit();
        Assert.False(_ball.inFight);
        Assert.False(VsGenki);
        Assert.False(_ball.pushButton.ActiveSelf);
        Assert.Equal(Character.eCharacterState.ACTIVE, _r.Hero.currentState);
        Assert.Equal(Global.ePlayerId.PLAYER1, _ball.playerId);
        Assert.Equal(BaseShot.characterShotLayer, _ball.GameObject.Layer);
        Assert.Equal(BaseShot.characterShotLayer, _ball.sprGo!.Layer);
        var toRobot = Vector2.Normalize(_r.Bot.Transform.Position2D - _ball.Transform.Position2D);
        // The launch speed 0.5 times the return factor, along the unit vector to the robot. Taking
        // the distance between the two vectors checks direction and speed at once.
        Assert.True(Vector2.Distance(toRobot * 0.5f * GenkiBall.RETURN_SPEED_FACTOR, _ball.myRigidbody.Velocity) < 0.05f, $"{_ball.myRigidbody.Velocity}");
    }

    [Fact]
    public void A_lost_struggle_counts_5_to_1_then_blows_up_at_2_5_in_his_face_and_holds_him_2_s_more()
    {
        Hit();
        var shown = new List<int>();
        // The display is looked at before each step and stored only when it differs from the last
        // value, so the many steps spent on one number leave a single entry.
        Assert.True(_r.RunUntil(() =>
        {
            if (shown.Count == 0 || shown[^1] != _ball.hitDisplay!.time) shown.Add(_ball.hitDisplay!.time);
            return _ball.currentShotState != BaseShot.eState.ACTIVE;
        }, 6f));
        Assert.Equal(new[] { 5, 4, 3, 2, 1 }, shown);
        Assert.Equal(GenkiBall.LOST_EXPLOSION_RANGE, _ball.explosionRange);
        Assert.False(VsGenki);
        var pinned = _r.Hero.Transform.Position2D;
        _r.Seconds(1.8f);
        // At 1.8 s the hold still has 0.2 s to run, so the next step must undo this move. After
        // 0.5 s more the ball is gone and the same move has to stick.
        _r.Hero.SetPosition2D(pinned + new Vector2(-2f, 0f));
        _r.Host.Step();
        Assert.Equal(pinned, _r.Hero.Transform.Position2D);
        _r.Seconds(0.5f);
        Assert.False(_ball.IsAlive);
        _r.Hero.SetPosition2D(pinned + new Vector2(-2f, 0f));
        _r.Host.Step();
        Assert.NotEqual(pinned, _r.Hero.Transform.Position2D);
    }

    [Fact]
    public void The_robots_death_dissolves_a_ball_in_the_struggle_and_frees_the_hero()
    {
        // The constructor spawned the ball, not the robot, so the robot is given its reference by
        // hand. The last assertion expects the robot to have cleared it.
        _r.Bot.genkiBallShot = _ball;
        Hit();
        _r.Fuse();
        // Just past the 3.2 s of dialog and standing. The struggle must still be running here,
        // which the next check confirms; otherwise the release seen later could come from a lost
        // countdown instead of the robot's death.
        _r.Seconds(3.3f);
        Assert.True(VsGenki);
        _r.Damage(_r.Bot.currentStatus.healthMax);
        _r.Host.Step();
        Assert.False(VsGenki);
        Assert.Equal(Character.eCharacterState.ACTIVE, _r.Hero.currentState);
        _r.Seconds(0.6f);
        Assert.False(_ball.IsAlive);
        Assert.Null(_r.Bot.genkiBallShot);
    }

    public enum Other { Hero, HeroInStruggle, Scenery, Robot, Moveable, EnemyShot }

    [Theory]
    [InlineData(Other.Hero, false, true)]
    [InlineData(Other.HeroInStruggle, false, false)]
    [InlineData(Other.Hero, true, false)]
    [InlineData(Other.Scenery, false, true)]
    [InlineData(Other.Scenery, true, false)]
    [InlineData(Other.Robot, false, false)]
    [InlineData(Other.Robot, true, true)]
    [InlineData(Other.Moveable, false, false)]
    [InlineData(Other.EnemyShot, false, false)]
    public void What_the_ball_blows_up_on_by_tag_owner_and_struggle(Other other, bool returned, bool blows)
    {
        if (other == Other.HeroInStruggle) Hit();
        if (returned)
        {
            // Sets by hand the owner and layer that ten broom hits would leave, which gives a
            // returned ball without going through the struggle.
            _ball.playerId = Global.ePlayerId.PLAYER1;
            _ball.GameObject.Layer = BaseShot.characterShotLayer;
        }
        var hits = new List<float>();
        var at = _ball.Transform.Position2D;
        switch (other)
        {
            case Other.Hero or Other.HeroInStruggle:
                // The ball was spawned 0.7 above the hero's position, so the same offset puts his
                // chest on it.
                _r.Hero.SetPosition2D(at - new Vector2(0f, 0.7f));
                break;
            default:
                // Layer names are indexed from GameLayers.Ground, so a layer's number is Ground
                // plus the index of its name.
                var (tag, layer) = other switch
                {
                    Other.Scenery => ("Untagged", GameLayers.Ground),
                    Other.Robot => (Enemy.TAG_ENEMY, BaseShot.characterShotLayer - 2),
                    Other.Moveable => ("Moveable", GameLayers.Ground + Array.IndexOf(GameLayers.Names, "MapObjects")),
                    _ => (BaseShot.TAG_SHOT, GameLayers.Ground + Array.IndexOf(GameLayers.Names, "EnemyShot")),
                };
                var go = _r.Host.CreateObject("Other", SceneContainer.instance!.GameObject);
                go.Tag = tag;
                go.Layer = other == Other.Robot ? GameLayers.Ground + Array.IndexOf(GameLayers.Names, "Enemies") : layer;
                go.AddComponent<RigidBody>().BodyType = RigidBodyType.Kinematic;
                go.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 0.6f);
                if (other == Other.Robot)
                {
                    var hit = go.AddComponent<HitInterface>();
                    hit.SetAllFactors(1f);
                    // Records the amounts instead of applying them, so the last assertion can tell
                    // one hit of exactly the ball's damage from none at all.
                    hit.sendDamageDelegate = (v, _, _, _) => hits.Add(v);
                }
                go.Transform.Position = new Vector3(at, 0f);
                break;
        }
        _r.Host.Step();
        _r.Host.Step();
        _r.Host.Step();
        Assert.Equal(blows, _ball.currentShotState == BaseShot.eState.DYING);
        if (other == Other.Robot) Assert.Equal(blows ? new[] { _ball.damageToFusionBot } : Array.Empty<float>(), hits);
    }
}
