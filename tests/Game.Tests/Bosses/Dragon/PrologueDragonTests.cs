using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Maths;
using Korbo.Platform.Physics;

namespace Korbo.Game.Tests.Bosses;

/// <summary>
/// The dragon of "Map 00" on the real physics and a manual clock. The map's script wakes it 6 s after the start;
/// its scene events go to a recording script put in the level's place, so they are seen exactly as sent.
/// The map: floor top y = 1.2, a ledge at x 27.2 to 29.6 with its top at y 2.4; the perch (29, 5.2), nodes
/// (22, 2.6), (24, 2.4) and (23, 2.8).
/// </summary>
public sealed class PrologueDragonTests : IDisposable
{
    private const float Floor = 1.2f;

    private readonly Host _host;
    private readonly RecordingScene _events;

    public PrologueDragonTests()
    {
        _host = TestGame.NewHost();
        PhysicsWorld.Install(_host, GameLayers.Create());
        SharedAudio.Install(_host);
        TestGame.StartMap(_host, "Map 00");
        Character.invulnerableForTests.Value = true;
        var level = GameState.instance.levelManager!;
        _events = level.GameObject.AddComponent<RecordingScene>();
        level.sceneControl = _events;
        Dragon = _host.FindFirst<Map_00>()!.dragon!;
    }

    public void Dispose() => _host.Dispose();

    private EnemyDragon_MAP00 Dragon { get; }

    private static Character Hero => TestGame.Hero;

    private IReadOnlyList<PlayRecord> Sounds => AudioSystem.Of(_host).Recorder!.Played;

    private int Roars(float volume) =>
        Sounds.Count(s => s.Clip == "dragonAttack" && MathF.Abs(s.Volume - volume * SoundManager.instance.fxMasterVolume) < 1e-4f);

    private int Count(string tag) => _events.events.Count(e => e == tag);

    /// <summary>The dragon's shots alive now: fireballs and flame puffs.</summary>
    private List<BaseShot> Shots()
    {
        var all = new List<BaseShot>();
        _host.FindAll(all);
        all.RemoveAll(s => s.playerId != Global.ePlayerId.ENEMY);
        return all;
    }

    /// <summary>Steps one frame and gives the shots that appeared in it.</summary>
    private List<BaseShot> StepAndCollect(HashSet<BaseShot> seen)
    {
        _host.Step();
        return Shots().Where(seen.Add).ToList();
    }

    private static float AngleOf(BaseShot s) => Global.Angle360(s.velocity);

    /// <summary>Runs until the dragon stands at node 0, its roar and first fan done.</summary>
    private void WaitStandingAtNode0()
    {
        for (var f = 0; f < 60 * 20 && !(Dragon.attackNodeIndex == 0 && Dragon.currentAction == Enemy.eAction.STANDING); f++) _host.Step();
        Assert.Equal(Enemy.eAction.STANDING, Dragon.currentAction);
        Assert.Equal(2, Dragon.seqStepIndex);
    }

    private void Hurt(float toFractionOfHealth)
    {
        var s = Dragon.currentStatus;
        Dragon.GetComponent<HitInterface>()!.SendDamage(s.health - toFractionOfHealth * s.healthMax, Global.eDamageType.GENERIC, null, Global.ePlayerId.PLAYER1);
    }

    [Fact]
    public void Before_its_attack_the_dragon_neither_flies_nor_hovers_nor_shoots()
    {
        // The hero under its mouth and well within reach.
        Hero.SetPosition2D(new Vector2(29.9f, Floor + 0.05f));
        var perch = Dragon.Transform.Position;
        for (var f = 0; f < 60 * 5; f++)
        {
            _host.Step();
            Assert.Equal(perch, Dragon.Transform.Position);
            Assert.Equal(Vector2.Zero, Dragon.myRigidbody!.Velocity);
        }
        Assert.Equal(-1, Dragon.attackNodeIndex);
        Assert.Equal(MathF.PI / 2f, Dragon.rotationAngle);
        Assert.Empty(Shots());
        Assert.DoesNotContain(_events.events, e => e is EnemyDragon_MAP00.EVENT_CRY or EnemyDragon_MAP00.EVENT_SAVED);
        Assert.Equal(0, Roars(EnemyDragon_MAP00.START_ROAR_VOLUME) + Roars(EnemyDragon_MAP00.ROAR_VOLUME));
    }

    [Fact]
    public void In_its_flight_to_node_0_it_roars_at_2_5_s_and_fires_one_fan_at_215_degrees_1_s_later()
    {
        var woke = -1;
        var roar = -1;
        var fanFrame = -1;
        List<BaseShot> fan = [];
        var seen = new HashSet<BaseShot>();
        var cam = GameCameraControl.instance;
        for (var f = 0; f < 60 * 12 && fanFrame < 0; f++)
        {
            var fresh = StepAndCollect(seen);
            if (woke < 0 && Dragon.attackNodeIndex == 0)
            {
                woke = f;
                Assert.Equal(1, Roars(EnemyDragon_MAP00.START_ROAR_VOLUME));
            }
            if (roar < 0 && Count(EnemyDragon_MAP00.EVENT_CRY) > 0)
            {
                roar = f;
                Assert.True(cam.isShaking);
                Assert.Equal(1, Roars(EnemyDragon_MAP00.ROAR_VOLUME));
            }
            if (fresh.Count > 0)
            {
                fanFrame = f;
                fan = fresh;
            }
        }
        // The script's delayed call wakes it 6 s after the start (0.5 s of which ran before this test).
        Assert.InRange(woke, 5.5f * 60 - 2, 5.5f * 60 + 1);
        Assert.InRange(roar - woke, 149, 151);
        Assert.InRange(fanFrame - roar, 59, 61);
        // Both on the way: the dragon is still flying to node 0.
        Assert.Equal(Enemy.eAction.MOVING, Dragon.currentAction);
        Assert.Equal(1, Count(EnemyDragon_MAP00.EVENT_CRY));
        Assert.Equal(3, fan.Count);
        Assert.All(fan, s => Assert.Equal(EnemyDragon_MAP00.FIREBALL_SPEED, s.velocity.Length(), 3));
        Assert.Equal([200f, 215f, 230f], fan.Select(AngleOf).Order().Select(a => MathF.Round(a, 2)));
        Assert.All(fan, s => Assert.Equal(Dragon.currentStatus.shootDamage, s.damage));
    }

    /// <summary>
    /// Facing right at node 0 the detect point is at x 22.9, y 1.25 to 1.75 as it hovers; the hero's body is
    /// 0.3 wide and 0.5 tall over his feet, so on the floor its side is 0.15 from his x.
    /// </summary>
    public static TheoryData<string, float, float, bool> Targets => new()
    {
        { "under the mouth", 22.9f, Floor, true },
        { "body 0.8 beside the detect point", 22.9f + 0.15f + 0.8f, Floor, true },
        { "body 1.2 beside it", 22.9f + 0.15f + 1.2f, Floor, false },
        { "on the floor, in reach", 18f, Floor, false },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_hero_under_the_mouth_gets_21_flame_puffs_and_one_elsewhere_the_fireball_fans(string where, float x, float y, bool flamer)
    {
        WaitStandingAtNode0();
        Hero.SetPosition2D(new Vector2(x, y + 0.05f));
        var seen = new HashSet<BaseShot>(Shots());
        // Collect the first burst after the hero has come: from its first shot until it ends.
        var frames = new List<(int frame, List<BaseShot> shots, float toHero)>();
        var wasShooting = false;
        for (var f = 0; f < 60 * 8; f++)
        {
            var mouth = Dragon.firePoint!.Position;
            var toHero = Global.Angle360(Hero.Transform.Position2D - new Vector2(mouth.X, mouth.Y));
            var fresh = StepAndCollect(seen);
            if (fresh.Count > 0) frames.Add((f, fresh, toHero));
            if (wasShooting && !Dragon.isShooting) break;
            wasShooting |= Dragon.isShooting;
        }
        Assert.True(wasShooting, where);
        Assert.Equal(flamer ? EnemyDragon_MAP00.eShootMode.FLAMER : EnemyDragon_MAP00.eShootMode.FIREBALL, Dragon.currentShootMode);
        var shots = frames.SelectMany(p => p.shots).ToList();
        if (flamer)
        {
            Assert.Equal(EnemyDragon_MAP00.FLAMER_PUFFS, frames.Count);
            Assert.All(shots, s => Assert.IsType<DragonFlamerFireBall>(s));
            // 0.09 s apart: each on the first 60 Hz frame at least 0.09 s after the last.
            Assert.All(frames.Zip(frames.Skip(1)), p => Assert.Equal(6, p.Second.frame - p.First.frame));
            Assert.False(Dragon.myAudioSource!.IsPlaying);
        }
        else
        {
            Assert.Equal(DragonTemplates.SHOTS_PER_BURST, frames.Count);
            Assert.DoesNotContain(shots, s => s is DragonFlamerFireBall);
            Assert.All(frames.Zip(frames.Skip(1)), p => Assert.InRange(p.Second.frame - p.First.frame, 30, 31));
            foreach (var (_, fan, toHero) in frames)
            {
                // Aimed at the hero from the mouth, spread -15, 0 and 15 degrees.
                Assert.Equal(3, fan.Count);
                var offsets = fan.Select(s => VectorMath.DeltaAngle(toHero, AngleOf(s))).Order().ToArray();
                Assert.All(offsets.Zip(new[] { -15f, 0f, 15f }), p => Assert.Equal(p.Second, p.First, 1.5f));
                Assert.Equal(30f, offsets[2] - offsets[0], 0.01f);
            }
        }
    }

    [Fact]
    public void Both_thresholds_crossed_in_flight_move_it_on_to_node_2_on_arriving_at_node_1_and_its_death_saves_once()
    {
        WaitStandingAtNode0();
        Hurt(0.69f);
        _host.Step();
        Assert.Equal(1, Dragon.attackNodeIndex);
        Assert.Equal(Enemy.eAction.MOVING, Dragon.currentAction);
        Hurt(0.39f);

        var node1 = Dragon.stepPositions[1]!.Position;
        var arrived = -1;
        for (var f = 0; f < 60 * 15 && arrived < 0; f++)
        {
            _host.Step();
            if (Dragon.currPosition.X == node1.X && Dragon.currPosition.Y == node1.Y) arrived = f;
            else Assert.Equal(1, Dragon.attackNodeIndex);
        }
        Assert.True(arrived >= 0, "the dragon never reached node 1");
        // Its first standing frame at node 1 sends it on.
        _host.Step();
        Assert.Equal(2, Dragon.attackNodeIndex);
        Assert.Equal(4, Dragon.seqStepIndex);
        Assert.Equal(Enemy.eAction.MOVING, Dragon.currentAction);

        // Standing at node 2, a second attack only roars again.
        var node2 = Dragon.stepPositions[2]!.Position;
        for (var f = 0; f < 60 * 15 && Dragon.currentAction != Enemy.eAction.STANDING; f++) _host.Step();
        Assert.Equal(new Vector2(node2.X, node2.Y), new Vector2(Dragon.currPosition.X, Dragon.currPosition.Y));
        var roars = Roars(EnemyDragon_MAP00.START_ROAR_VOLUME);
        Dragon.StartAttack();
        Assert.Equal(roars + 1, Roars(EnemyDragon_MAP00.START_ROAR_VOLUME));
        Assert.Equal(EnemyDragon_MAP00.ROAR_DELAY, Dragon.currentStepTimer);
        TestGame.Seconds(_host, 3f);
        Assert.Equal(2, Dragon.attackNodeIndex);
        Assert.Equal(4, Dragon.seqStepIndex);
        Assert.Equal(Enemy.eAction.STANDING, Dragon.currentAction);
        Assert.Equal(new Vector2(node2.X, node2.Y), new Vector2(Dragon.currPosition.X, Dragon.currPosition.Y));
        Assert.Equal(1, Count(EnemyDragon_MAP00.EVENT_CRY));
        Assert.Equal(1, Roars(EnemyDragon_MAP00.ROAR_VOLUME));

        // Wounded all along, it has not saved anyone yet; its death does, once, though two hits kill it.
        Assert.Equal(0, Count(EnemyDragon_MAP00.EVENT_SAVED));
        var hit = Dragon.GetComponent<HitInterface>()!;
        hit.SendDamage(Dragon.currentStatus.healthMax, Global.eDamageType.GENERIC, null, Global.ePlayerId.PLAYER1);
        hit.SendDamage(Dragon.currentStatus.healthMax, Global.eDamageType.GENERIC, null, Global.ePlayerId.PLAYER1);
        TestGame.Seconds(_host, 1f);
        Assert.False(Dragon.IsAlive);
        Assert.Equal(1, Count(EnemyDragon_MAP00.EVENT_SAVED));
    }
}
