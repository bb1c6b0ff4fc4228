/*
 * Drives an EnemyGolem built from its template through real physics frames and checks its cover,
 * attack and slope behaviour. The tests get their golem from one helper, which waits until it is
 * ACTIVE, then set its fields directly and step the EnemyWorld until a state or a time limit is
 * reached. Damage goes through a second helper, as a real shot for the hero or a direct call for
 * other owners. The hit box tests share a sampler that steps the world frame by frame and records
 * which collider goes with which animation frame; those worlds are created with drawn: true. The
 * template refusal test builds its own atlas on disk instead.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Art;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Imaging;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Xunit;
using Action = Korbo.Game.Enemies.Enemy.eAction;
using Behaviour = Korbo.Game.Enemies.EnemyGolem.eGolemBehaviour;
using Dir = Korbo.Game.Framework.Global.eDirection;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The golem from its template on the real physics, on the floor left of the slope (x = 8 .. 9.6).</summary>
public sealed class GolemTests
{
    /// <summary>
    /// Spawns a golem that is ready to be hit. A detect of 0 keeps it from noticing the hero, so it
    /// stays idle, while a larger value lets it chase or attack. The cover threshold is set to 25,
    /// so a single hit of 30 is enough to reach it.
    /// </summary>
    private static EnemyGolem Golem(EnemyWorld w, float x, float detect, float y = EnemyWorld.Floor)
    {
        var g = w.Spawn<EnemyGolem>(EnemyKindTemplates.GOLEM, x, y);
        g.movementMods.maxDetectDistance = detect;
        g.movementMods.damageToCover = 25f;
        // Setting up takes some frames after the spawn; a hit before ACTIVE would test the
        // start-up instead of the cover rule.
        Assert.True(w.C.W.RunUntil(() => g.currentState == Enemy.eState.ACTIVE, 1f));
        w.Frames(2);
        return g;
    }

    /// <summary>
    /// Player damage flies as a bullet aimed 0.4 above the golem's position, so it passes through
    /// collision like a shot in play. Other owners call the hit interface directly. The three
    /// frames afterwards give the bullet time to land and the golem time to react before the caller
    /// asserts.
    /// </summary>
    private static void Hit(EnemyWorld w, EnemyGolem g, float damage, Global.ePlayerId owner)
    {
        if (owner == Global.ePlayerId.PLAYER1) w.ShootAt(g.Transform.Position2D + new Vector2(0f, 0.4f), damage);
        else g.myHitInterface!.SendDamage(damage, Global.eDamageType.GENERIC, null, owner);
        w.Frames(3);
    }

    /// <summary>
    /// The hit of 30 exceeds the threshold of 25 in each row, so only the named condition decides
    /// the outcome. The last column is the damage left in the counter: covering sets it back to 0,
    /// a chasing golem keeps the full 30, and enemy damage or a running cooldown adds nothing.
    /// Health drops by 30 in all four rows, because cover only protects from the next hit on.
    /// </summary>
    [Theory]
    [InlineData("idle, hero's shot", 0f, 0f, Global.ePlayerId.PLAYER1, true, 0f)]
    [InlineData("enemy-owned damage is not gathered", 0f, 0f, Global.ePlayerId.ENEMY, false, 0f)]
    [InlineData("chasing gathers but does not cover", 10f, 0f, Global.ePlayerId.PLAYER1, false, 30f)]
    [InlineData("the cooldown swallows the cover", 0f, 5f, Global.ePlayerId.PLAYER1, false, 0f)]
    public void Damage_makes_the_golem_cover_only_when_idle_out_of_its_cooldown_and_from_the_hero(string why, float detect, float cooldown, Global.ePlayerId owner, bool covers, float gathered)
    {
        using var w = new EnemyWorld();
        var g = Golem(w, 5f, detect);
        g.coveringCooldownTimer = cooldown;
        // Read before the hit, since both health checks below are relative to it.
        var health = g.currentStatus.health;
        Hit(w, g, 30f, owner);
        Assert.True(covers == (g.currentAction == Action.COVERING), why);
        Assert.Equal(covers, g.currentStatus.unbreakable);
        Assert.Equal(gathered, g.currentDamagToCover);
        Assert.Equal(health - 30f, g.currentStatus.health);
        if (!covers) return;
        // Covered: a shot dies without damage.
        Hit(w, g, 30f, Global.ePlayerId.PLAYER1);
        Assert.Equal(health - 30f, g.currentStatus.health);
    }

    [Fact]
    public void Shots_from_afar_keep_the_golem_covered_and_a_hero_within_half_its_reach_uncovers_it_until_the_cooldown_ends()
    {
        using var w = new EnemyWorld(drawn: true);
        var g = Golem(w, 6f, 4f);
        g.movementMods.coveringTime = 1f;
        // Golem at 6 and hero at 1 are 5 apart, outside both the 4.5 and the 4 used below, so the
        // golem stays idle and is able to cover.
        w.Hero.SetPosition2D(new Vector2(1f, EnemyWorld.Floor));
        w.Frames(20);
        g.movementMods.maxDetectDistance = 4.5f;
        Hit(w, g, 30f, Global.ePlayerId.PLAYER1);
        Assert.Equal(Action.COVERING, g.currentAction);
        g.movementMods.maxDetectDistance = 4f;
        // The hero at 5 from the golem, beyond its reach: every hit renews the second of cover.
        for (var i = 0; i < 4; i++)
        {
            // Each round lasts 0.6 s plus the three frames of the hit, so the hits come less than
            // the 1 s covering time apart. Four rounds add up to about 2.6 s, and a cover that was
            // not renewed would have ended by the second round.
            w.Seconds(0.6f);
            Hit(w, g, 10f, Global.ePlayerId.PLAYER1);
            Assert.Equal(Action.COVERING, g.currentAction);
        }
        // Within half of the reach: the uncover clip, then vulnerable, and no new cover during the cooldown.
        w.Hero.SetPosition2D(new Vector2(g.Transform.Position.X - 1.5f, EnemyWorld.Floor));
        Assert.True(w.C.W.RunUntil(() => g.currentAction == Action.UNCOVERING, 1f));
        Assert.Equal(EnemyGolem.CLIP_UNCOVER, g.bodyAni!.CurrentClipName);
        // The golem stays unbreakable while the uncover clip plays; the next wait ends only when
        // that protection is dropped.
        Assert.True(g.currentStatus.unbreakable);
        Assert.True(w.C.W.RunUntil(() => !g.currentStatus.unbreakable, 2f));
        Assert.Equal(Behaviour.IDLE, g.currentBehaviour);
        Assert.True(g.coveringCooldownTimer > 0f);
    }

    /// <summary>The enabled hit box for each frame of a clip as the golem plays it; one box at a time, in the world.</summary>
    private static Dictionary<int, int> BoxesPerFrame(EnemyWorld w, EnemyGolem g, string clip, float seconds)
    {
        // Keyed by animation frame, so a frame shown for several steps, or again in a later loop
        // of the clip, keeps the last box seen for it.
        var seen = new Dictionary<int, int>();
        var boxes = g.animCollidersHolder!.colliders;
        for (var i = 0; i < seconds * 60; i++)
        {
            var before = (g.bodyAni!.CurrentClipName, g.bodyAni.CurrentFrame);
            w.Frames(1);
            // The golem picks the box before the animator moves on, so the box belongs to the frame shown before the step.
            if (before.CurrentClipName != clip || g.bodyAni.CurrentClipName != clip) continue;
            Assert.Single(boxes, c => c.Enabled);
            Assert.True(boxes[g.animCollidersHolder.currActiveIndex].IsInWorld);
            seen[before.CurrentFrame] = g.animCollidersHolder.currActiveIndex;
        }
        return seen;
    }

    /// <summary>
    /// The position in the string is the animation frame and the number is the index into the
    /// golem's collider list. In the cover row, frames 0 and 1 use box 0, frames 2 to 4 box 1 and
    /// frames 5 to 7 box 2; uncovering runs through the same boxes backwards.
    /// </summary>
    [Theory]
    [InlineData(EnemyGolem.CLIP_ATTACK, "0 3 4 4 4 4 4 4 4 4 4 4 3 3 5 5 5 5 5 5 5 5 5 0 0 0")]
    [InlineData(EnemyGolem.CLIP_COVER, "0 0 1 1 1 2 2 2")]
    [InlineData(EnemyGolem.CLIP_UNCOVER, "2 2 1 1 1 0 0")]
    public void Every_frame_of_the_three_clips_enables_its_own_hit_box(string clip, string boxes)
    {
        using var w = new EnemyWorld(drawn: true);
        // The attack needs a hero within detection, 3 away with a reach of 4. The other two clips
        // need an idle golem, hence 0, and a hit to start the cover.
        var g = Golem(w, 5f, clip == EnemyGolem.CLIP_ATTACK ? 4f : 0f);
        // Shortened so that the cover runs out and the uncover clip plays inside the four seconds
        // sampled.
        if (clip == EnemyGolem.CLIP_UNCOVER) g.movementMods.coveringTime = 0.8f;
        if (clip != EnemyGolem.CLIP_ATTACK) Hit(w, g, 30f, Global.ePlayerId.PLAYER1);
        var seen = BoxesPerFrame(w, g, clip, 4f);
        var expected = boxes.Split(' ').Select(int.Parse).ToArray();
        // The count catches surplus frames, which the comparison below would not look at.
        Assert.Equal(expected.Length, seen.Count);
        Assert.Equal(expected, Enumerable.Range(0, expected.Length).Select(f => seen[f]));
    }

    [Fact]
    public void A_frame_past_a_short_list_selects_the_standing_box()
    {
        using var w = new EnemyWorld(drawn: true);
        var g = Golem(w, 5f, 4f);
        // Four entries for a clip of 26 frames: frames 4 to 25, 22 in number, have no entry and
        // must fall back to box 0 without an error in the log.
        g.attackIds = new[] { 0, 3, 4, 4 };
        using var log = Log.Capture();
        var seen = BoxesPerFrame(w, g, EnemyGolem.CLIP_ATTACK, 4f);
        Assert.Equal(26, seen.Count);
        Assert.Equal(new[] { 0, 3, 4, 4 }.Concat(Enumerable.Repeat(0, 22)), Enumerable.Range(0, 26).Select(f => seen[f]));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_clip_whose_frame_count_differs_from_its_box_list_refuses_the_template()
    {
        using var w = new EnemyWorld();
        // The random suffix gives each run its own folder, so runs at the same time do not
        // overwrite or delete each other's atlas.
        var dir = Path.Combine(Path.GetTempPath(), "korbo-golem-atlas-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var atlas = new AtlasBuilder(64);
            atlas.AddSprite("Golem/Ball", new RgbaImage(4, 4), 2, 0);
            // Seven frames against the eight boxes that the cover clip has in the table above.
            atlas.AddClip(EnemyGolem.CLIP_COVER, Enumerable.Repeat("Golem/Ball", 7).ToArray(), 10, false);
            var (pages, json) = atlas.Build();
            for (var i = 0; i < pages.Count; i++) File.WriteAllBytes(Path.Combine(dir, $"page{i}.png"), PngWriter.Encode(pages[i]));
            File.WriteAllText(Path.Combine(dir, SpriteAtlas.FileName), json);
            var renderer = new RenderSystem();
            renderer.UseAtlas(SpriteAtlas.Load(dir));
            // The renderer has to be in place before Instantiate, because the frame counts are
            // checked against its atlas while the template is built.
            w.Host.Renderer = renderer;
            using var log = Log.Capture();
            Assert.Null(w.Host.Instantiate(EnemyKindTemplates.GOLEM, Vector3.Zero));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Golem_cover' has 7 frames"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void One_attack_clip_casts_one_wave()
    {
        using var w = new EnemyWorld(drawn: true);
        var g = Golem(w, 5f, 4f);
        g.shootRate = 100f;
        var waves = new HashSet<ExplosionWave>();
        Assert.True(w.C.W.RunUntil(() => g.currentAction == Action.ATTACKING, 2f));
        // The condition also does the collecting: it is evaluated as the world steps, and the set
        // counts a wave that lives for several frames once.
        Assert.True(w.C.W.RunUntil(() =>
        {
            foreach (var wave in w.All<ExplosionWave>()) waves.Add(wave);
            return g.currentAction != Action.ATTACKING;
        }, 4f));
        Assert.Single(waves);
        Assert.Contains(g.currentStatus.shootDamage, w.HeroDamage);
    }

    /// <summary>
    /// Starts at x = 8.5, raised by 0.5 to sit on the slope. Detection is 0 and the step timer is
    /// 100 s, so neither the hero nor the end of a stroll stops the walk within the 8 s allowed.
    /// </summary>
    [Fact]
    public void Walking_uphill_doubles_the_push_and_the_speed_limit_still_holds()
    {
        using var w = new EnemyWorld();
        // On the 45° slope, up onto the plateau.
        var g = Golem(w, 8.5f, 0f, EnemyWorld.Floor + 0.5f);
        g.movementMods.maxDistance = 10f;
        g.lookDirection = Dir.RIGHT;
        g.currentAction = Action.WALKING;
        g.currentStepTimer = 100f;
        // One frame lets the walk write its first push, so no value from before the walk gets into
        // the set.
        w.Frames(1);
        var pushes = new HashSet<float>();
        var fastest = 0f;
        Assert.True(w.C.W.RunUntil(() =>
        {
            pushes.Add(g.appliedForce.X);
            fastest = MathF.Max(fastest, g.myRigidbody!.Velocity.X);
            return g.Transform.Position.X > 10.6f;
        }, 8f), $"stuck at x = {g.Transform.Position.X}");
        var force = g.movementMods.moveForce;
        // Set equality demands both values, the plain push on the flat and the doubled one uphill,
        // and allows no third.
        Assert.Equal(new HashSet<float> { force, 2f * force }, pushes);
        // The push stops above the limit, so one step of the doubled push is the most it can overshoot.
        var overshoot = 2f * force / g.myRigidbody!.Mass / 60f;
        Assert.True(fastest < g.movementMods.speed + overshoot + 0.05f, $"ran at {fastest}");
    }
}
