/*
 * Checks how the red dragon picks between flame and fireballs, and how a single flame puff
 * behaves. The nested fixture builds a world with a camera and a dragon that stays put, so the
 * hero's place alone decides the mode. Its burst helper waits for the shooting to begin, lets the
 * test interfere at that moment, then gathers shots until the burst is over. The puff test needs
 * no dragon and launches its puff by hand.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform.Audio;
using Xunit;
using Mode = Korbo.Game.Enemies.EnemyDragon_Red.eShootMode;
using Move = Korbo.Game.Enemies.Enemy.eMovementType;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The red dragon and its flame puff from their templates on the real physics, the dragon held still on an undriven course.</summary>
public sealed class RedDragonTests
{
    /// <summary>
    /// Owns the world and must be disposed. The shot list is not cleared between bursts, so indexes
    /// run on from one burst into the next.
    /// </summary>
    private sealed class Range : IDisposable
    {
        public Range(float heroX, bool audio = false)
        {
            W = new EnemyWorld(new Vector2(heroX, EnemyWorld.Floor), drawn: true);
            if (audio)
            {
                // Installed before the dragon is spawned, and only for the tests that ask whether
                // the flame sound is playing.
                Audio = AudioSystem.CreateSilent(Path.GetTempPath());
                Audio.Install(W.Host);
            }
            W.Camera(new Vector2(14f, 3f));
            // Its mouth's reach lies just over the hero standing at x = 15.
            D = W.Spawn<EnemyDragon_Red>(CreatureTemplates.DRAGON_RED, 14.1f, 2.1f);
            D.movementType = Move.SIN_VERTICAL;
            D.flameSource!.Clip = new AudioClip("flame", new short[2000], 1000);
        }

        public EnemyWorld W { get; }
        public AudioSystem? Audio { get; }
        public EnemyDragon_Red D { get; }
        public List<BaseShot> Shots { get; } = new();

        /// <summary>Runs, collecting every shot made, until the first burst has ended.</summary>
        public void FirstBurst(Action? duringBurst = null)
        {
            // The callback runs as soon as the dragon is seen shooting, so a hero moved there
            // moves after the mode has been chosen.
            Assert.True(W.C.W.RunUntil(() => D.currentAction == Enemy.eAction.SHOOTING, D.shootBurstTime + 1f));
            duringBurst?.Invoke();
            // At most 600 frames, or 10 s. Looking after every frame and skipping known shots
            // keeps the list in order of appearance, and shots that have since died stay in it.
            // The tests index the list on that basis.
            for (var i = 0; i < 600 && D.currentAction == Enemy.eAction.SHOOTING; i++)
            {
                W.Frames(1);
                foreach (var s in W.All<BaseShot>())
                    if (!Shots.Contains(s)) Shots.Add(s);
            }
        }

        public void Dispose() => W.Dispose();
    }

    /// <summary>
    /// The hero is moved 4 units away as the burst begins. The mode and the number of puffs must
    /// not change, while the aim must follow him.
    /// </summary>
    [Fact]
    public void The_hero_at_its_mouth_gets_a_stream_of_21_puffs_kept_to_the_end_after_he_steps_away()
    {
        using var r = new Range(15f, audio: true);
        r.FirstBurst(() =>
        {
            Assert.Equal(Mode.FLAMER, r.D.currentShootMode);
            Assert.True(r.D.flameSource!.IsPlaying);
            r.W.Hero.SetPosition2D(new Vector2(19f, EnemyWorld.Floor));
        });
        Assert.Equal(21, r.Shots.Count);
        Assert.All(r.Shots, s => Assert.IsType<DragonFlamerFireBall>(s));
        Assert.Equal(Mode.FLAMER, r.D.currentShootMode);
        Assert.False(r.D.flameSource!.IsPlaying);
        // Layered in depth, one step behind the other; the last puffs are aimed at where he went.
        var mouthZ = r.D.firePoint!.Position.Z;
        // The first puff already lies one step from the mouth, so the 21st lies 21 steps away,
        // towards lower z.
        Assert.Equal(mouthZ - 21 * EnemyDragon_Red.PUFF_DEPTH_STEP, r.Shots[^1].Transform.Position.Z, 4);
        Assert.True(r.Shots[^1].velocity.X > 0f);
        Assert.Equal(EnemyDragon_Red.PUFF_SPEED, r.Shots[^1].velocity.Length(), 3);
    }

    /// <summary>
    /// The reverse case: he starts 4.6 units to the left of the dragon and steps under its mouth
    /// once the burst has begun, yet the fireballs go on.
    /// </summary>
    [Fact]
    public void A_hero_out_of_reach_gets_fans_of_three_fireballs_even_if_he_steps_in()
    {
        using var r = new Range(9.5f);
        r.FirstBurst(() => r.W.Hero.SetPosition2D(new Vector2(15f, EnemyWorld.Floor)));
        Assert.Equal(Mode.FIREBALL, r.D.currentShootMode);
        Assert.Equal(3 * r.D.shotsPerBurst, r.Shots.Count);
        // The first three shots are one fan, measured against its middle shot: 15 degrees to
        // either side.
        var fan = r.Shots.Take(3).Select(s => Global.Angle360(s.velocity)).ToArray();
        Assert.Equal(-15f, Delta(fan[0], fan[1]), 2);
        Assert.Equal(15f, Delta(fan[2], fan[1]), 2);
        Assert.All(r.Shots, s => Assert.Equal(EnemyDragon_Blue.SHOT_RANGE, s.range));
        Assert.All(r.Shots, s => Assert.IsNotType<DragonFlamerFireBall>(s));
    }

    /// <summary>
    /// Signed difference between two angles, from -180 up to but not including 180. For 350 and 5:
    /// 345 + 540 = 885, 885 % 360 = 165, and 165 - 180 = -15. Adding 540 keeps the remainder from
    /// going negative for angles within 0 to 360.
    /// </summary>
    private static float Delta(float a, float b) => ((a - b + 540f) % 360f) - 180f;

    [Fact]
    public void Puff_depths_wrap_after_40_and_the_flame_holds_with_the_pause()
    {
        using var r = new Range(15f, audio: true);
        // Pauses 5 frames into the burst for a full second. The total of 21 afterwards shows that
        // the pause neither swallows puffs nor adds any.
        r.FirstBurst(() =>
        {
            r.W.Frames(5);
            r.W.Host.Broadcast(LevelMessages.ON_PAUSE_GAME);
            Assert.False(r.D.flameSource!.IsPlaying);
            r.W.Seconds(1f);
            r.W.Host.Broadcast(LevelMessages.ON_RESUME_GAME);
            Assert.True(r.D.flameSource!.IsPlaying);
        });
        Assert.Equal(21, r.Shots.Count);
        var first = r.Shots.Count;
        // The first burst is over, so this waits for the second and adds its 21 puffs to the same
        // list.
        r.FirstBurst();
        var mouthZ = r.D.firePoint!.Position.Z;
        // Turns each depth back into its step number. The first puff has 1 and the 40th has 40,
        // then the 41st has 0 and the 42nd has 1, so the count carries over between bursts.
        var z = r.Shots.Select(s => MathF.Round((mouthZ - s.Transform.Position.Z) / EnemyDragon_Red.PUFF_DEPTH_STEP)).ToList();
        Assert.Equal(42, r.Shots.Count);
        Assert.Equal(40f, z[39]);
        Assert.Equal(0f, z[40]);
        Assert.Equal(1f, z[41]);
    }

    [Fact]
    public void A_puff_hurts_the_hero_and_flies_on_then_fades_out_on_a_wall()
    {
        using var w = new EnemyWorld(new Vector2(14f, EnemyWorld.Floor));
        w.C.Obstacle(new Vector2(16f, 1.5f), new Vector2(0.2f, 2f));
        var go = w.Host.Instantiate(CreatureTemplates.FLAME_PUFF, new Vector3(13f, 1.3f, 0f), null, w.C.Container.Transform)!;
        var puff = go.GetComponent<DragonFlamerFireBall>()!;
        // No dragon fired this puff, so the test fills in what a shooter would set. The 10 s of
        // life outlast the test, which leaves the wall as the only thing that can end it.
        puff.damage = 5f;
        puff.playerId = Global.ePlayerId.ENEMY;
        puff.velocity = new Vector2(2.75f, 0f);
        puff.lifeTime = 10f;
        Assert.True(w.C.W.RunUntil(() => w.HeroDamage.Count > 0, 1f));
        Assert.Equal(BaseShot.eState.ACTIVE, puff.currentShotState);
        Assert.True(w.C.W.RunUntil(() => puff.currentShotState == BaseShot.eState.DYING, 2f));
        // Beyond x = 15 it has passed the hero at 14, so it was the wall (near face at 15.9) that
        // stopped it.
        Assert.True(puff.Transform.Position.X > 15f);
        // Brackets the fade: still there 0.1 s before its end, gone 0.1 s after.
        w.Seconds(DragonFlamerFireBall.FADE_TIME - 0.1f);
        Assert.True(puff.IsAlive);
        w.Seconds(0.2f);
        Assert.False(puff.IsAlive);
    }
}
