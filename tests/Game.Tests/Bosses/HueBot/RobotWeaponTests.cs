/*
 * Tests the weapons the robot uses in its scripts: the sweeping laser, the bomb cannon and the
 * mines it throws. Robot wakes a robot on a given script and moves it into the step after a chosen
 * position, from where the weapon either runs as part of the step or is called directly. Mine
 * places a single bomb without a cannon, and SpyShot counts what a bomb reports to the shot that
 * hit it.
 */
using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Xunit;
using B = Korbo.Game.Bosses.HueBot.eHueBotBehaviour;
using Seq = Korbo.Game.Bosses.HueBot.eHueSequence;

namespace Korbo.Game.Tests.Bosses;

public class RobotWeaponTests
{
    /// <summary>An awake robot of the script about to enter the step after <paramref name="position"/>.</summary>
    private static ArenaRig Robot(Seq script, int position)
    {
        var a = new ArenaRig(bot => bot.currentSequence = script);
        a.Invulnerable();
        a.EnterArena();
        a.Bot.OnActivatorEvent(Global.eItemState.ON);
        // Without this, changeBehaviour could insert the hard switch instead of entering position
        // + 1.
        a.Bot.canActiveHardMode = false;
        a.Bot.indexSequence = position;
        a.Bot.changeBehaviour(true);
        return a;
    }

    [Fact]
    public void The_beam_sweeps_from_the_side_away_from_the_hero_burns_him_every_frame_it_touches_and_ends_the_step()
    {
        // Step 15 of this script is the beam, so the robot is set to position 14 and advanced
        // once.
        using var a = Robot(Seq.HBMAPA18_HARD, 14);
        Assert.Equal(B.BEAM_ATTACK, a.Bot.currentBehaviour);
        var laser = a.Bot.laserBeamCannon!;
        Assert.True(laser.actived);
        // Straight down is 270°. The beam starts 60° to the left of it, and its 120° sweep reaches
        // as far on the right.
        Assert.Equal(210f, laser.Transform.Angle, 0.5f);
        var frames = 0;
        while (a.Bot.currentBehaviour == B.BEAM_ATTACK && frames++ < 60 * 10) a.Host.Step();
        // The sweep (120° at up to 100°/s) ends the step long before its 10 s.
        Assert.InRange(frames, 60, 60 * 3);
        Assert.Equal(B.WAITING_BURST_SEQUENCE, a.Bot.currentBehaviour);
        Assert.False(laser.actived);
        // Back at rest the emitter points straight up.
        Assert.Equal(90f, laser.Transform.Angle, 0.5f);
        // The hero is invulnerable, so the recorded hits, not his state, show that the beam burned
        // him. At least two are needed to prove that it hits repeatedly.
        Assert.True(a.HeroDamage.Count >= 2, $"{a.HeroDamage.Count} hits");
        Assert.All(a.HeroDamage, d => Assert.Equal(8f, d));
        Assert.Equal(Vector3.Zero, laser.laserBeamForBots!.final);
    }

    [Fact]
    public void A_hero_level_with_the_emitter_gets_the_right_hand_sweep()
    {
        // Position 13 enters the step before the beam, so startFire can be called by hand once the
        // hero is in place.
        using var a = Robot(Seq.HBMAPA18_HARD, 13);
        var laser = a.Bot.laserBeamCannon!;
        // Equal x is the tie between left and right; it counts as the right-hand side, which
        // starts at 330°.
        a.Hero.SetPosition2D(new Vector2(laser.Transform.Position.X, ArenaRig.Floor + 0.05f));
        a.Host.Step();
        laser.startFire();
        // Repeat wraps the angle into 0 to 360, so that -30° would also read as 330°.
        Assert.Equal(330f, Korbo.Platform.Maths.VectorMath.Repeat(laser.Transform.Angle, 360f), 0.5f);
    }

    [Fact]
    public void When_only_a_side_ray_hits_the_beam_runs_the_rays_full_length()
    {
        using var a = Robot(Seq.HBMAPA18_HARD, 13);
        var laser = a.Bot.laserBeamCannon!;
        // Limits the rays to the post's layer, so that nothing on other layers can shorten the
        // beam.
        laser.raycastLayerMask = GameLayers.MaskOf(a.Host, "MapObjects");
        laser.startFire();
        var from = new Vector2(laser.initialPosition.X, laser.initialPosition.Y);
        // A thin post in the way of the right-hand ray only (0.1 to the right of the centre line).
        var post = a.Host.CreateObject("Post");
        post.Layer = GameLayers.Ground + Array.IndexOf(GameLayers.Names, "MapObjects");
        post.Transform.Position = new Vector3(from.X + 0.1f, from.Y + 2f, 0f);
        // The post covers 0.08 to 0.12 right of the centre line: the right ray at 0.1 meets it and
        // the centre ray at 0 passes.
        post.AddComponent<BoxCollider>().Size = new Vector2(0.04f, 0.2f);
        a.Host.Step();
        // Set after the step, so the beam points straight up when the impact is worked out,
        // whatever the step did to its angle.
        laser.Transform.Angle = 90f;
        laser.updateLaserImpact();
        var end = laser.laserBeamForBots!.final;
        Assert.Equal(from.X, end.X, 0.01f);
        // The post stands only 2 above the emitter, yet the end point is a full ray length up;
        // just the right burn effect moves to the post.
        Assert.Equal(from.Y + HueBot_LaserBeamCannon.RAY_LENGTH, end.Y, 0.01f);
        Assert.Equal(from.X + 0.1f, laser.rightBurnEffect!.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void The_bomb_cannon_throws_its_salvo_ends_the_step_and_ends_every_step_after_it_until_the_clean_up()
    {
        using var a = Robot(Seq.HBMAPA11_HARD, 13);
        Assert.Equal(B.BOMB_ATTACK, a.Bot.currentBehaviour);
        // The same mine is found in many frames, and the set counts it once even if it has gone
        // before the loop ends.
        var mines = new HashSet<Huebot_Mine>();
        var frames = 0;
        while (a.Bot.currentBehaviour == B.BOMB_ATTACK && frames++ < 120)
        {
            a.Host.Step();
            foreach (var m in All<Huebot_Mine>(a)) mines.Add(m);
        }
        Assert.Equal(5, mines.Count);
        // The salvo of five ends the step after 0.5 to 0.75 s.
        Assert.InRange(frames, 30, 45);
        // WAITING_BURST_SEQUENCE and WAITING would last over a second each; the active cannon cuts them short.
        foreach (var step in new[] { B.WAITING_BURST_SEQUENCE, B.WAITING, B.WHEELS })
        {
            Assert.Equal(step, a.Bot.currentBehaviour);
            frames = 0;
            while (a.Bot.currentBehaviour == step && frames++ < 60) a.Host.Step();
            Assert.InRange(frames, 1, 8);
        }
        Assert.True(a.Bot.bombCannon!.actived);
        Assert.True(a.RunUntil(B.CHANGE_DIRECTION, 4f));
        // The cannon stays active through the shortened steps and is off by the time the robot
        // turns.
        Assert.False(a.Bot.bombCannon.actived);
    }

    /// <summary>
    /// Each row is the damage type and whether the hitting shot is told. The bomb goes off in all
    /// three cases.
    /// </summary>
    public static TheoryData<Global.eDamageType, bool> MineHitCases => new()
    {
        { Global.eDamageType.GENERIC, false },
        { Global.eDamageType.BALLISTIC_SHOT, true },
        { Global.eDamageType.FIRE, true },
    };

    [Theory]
    [MemberData(nameof(MineHitCases))]
    public void A_damaged_bomb_goes_off_and_tells_the_hitting_shot_unless_the_damage_is_generic(Global.eDamageType type, bool told)
    {
        using var a = new ArenaRig();
        a.EnterArena();
        var mine = Mine(a, new Vector2(24f, ArenaRig.Floor + 0.2f));
        a.Host.Step();
        var spy = a.Host.CreateObject("Spy").AddComponent<SpyShot>();
        mine.GetComponent<HitInterface>()!.SendDamage(5f, type, spy, Global.ePlayerId.PLAYER1);
        // The bomb is DEAD as soon as SendDamage returns, but its object goes only with the next
        // step.
        Assert.Equal(BaseShot.eState.DEAD, mine.currentShotState);
        Assert.Equal(told ? 1 : 0, spy.hits);
        a.Host.Step();
        Assert.False(mine.IsAlive);
    }

    [Fact]
    public void A_bomb_bounces_on_until_its_time_is_up_but_goes_off_at_once_on_the_hero()
    {
        using var a = new ArenaRig();
        a.Invulnerable();
        a.EnterArena();
        var bouncing = Mine(a, new Vector2(25f, ArenaRig.Floor + 1f));
        bouncing.velocity = new Vector2(1f, 0f);
        // Placed over the hero's body, 1.2 above his position, so contact comes long before the
        // time limit.
        var onHero = Mine(a, a.Hero.Transform.Position2D + new Vector2(0f, 1.2f));
        a.Seconds(1f);
        Assert.False(onHero.IsAlive);
        Assert.True(bouncing.IsAlive);
        Assert.Equal(BaseShot.eState.ACTIVE, bouncing.currentShotState);
        // The bouncing bomb is alive after 1 s and gone by 2.2 s, so its time runs out between the
        // two.
        a.Seconds(1.2f);
        Assert.False(bouncing.IsAlive);
    }

    /// <summary>
    /// Call it after EnterArena. No cannon sets up this bomb, so its damage and range are filled in
    /// here.
    /// </summary>
    private static Huebot_Mine Mine(ArenaRig a, Vector2 at)
    {
        var go = a.Host.Instantiate(HueBotTemplates.MINE, new Vector3(at, 0f), null, SceneContainer.instance!.Transform)!;
        var mine = go.GetComponent<Huebot_Mine>()!;
        mine.damage = 10f;
        mine.range = HueBotTemplates.MINE_EXPLOSION_RANGE;
        return mine;
    }

    private sealed class SpyShot : BaseShot
    {
        public int hits;

        /// <summary>
        /// Replaces the shot's own reaction to a hit with a count, so the test sees how often it
        /// was told.
        /// </summary>
        public override void ManageHit(float objectHealth, bool unbreakableObject) => hits++;
    }

    private static List<T> All<T>(ArenaRig a) where T : class
    {
        var list = new List<T>();
        a.Host.FindAll(list);
        return list;
    }
}
