/*
 * Follows the fire spore, a plant-like enemy fixed in place, through its repeating cycle:
 * spawning, growing, warming, burst, sleeping and spawning again. Spore places one from its
 * template at a given angle, and Step turns its state and action into one name. The collider is
 * off while it sprouts or sleeps, so tests that hit or touch it first wait until it is on. Being
 * shot down or touched by the hero sends it to sleep early instead of removing it.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Xunit;
using Act = Korbo.Game.Enemies.Enemy.eAction;
using State = Korbo.Game.Enemies.Enemy.eState;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The fire spore from its template on the floor (top y = 0.8) right of the block, the hero far to the left.</summary>
public sealed class FireSporeTests
{
    private const float X = 14f;

    private static EnemyFireSpore Spore(EnemyWorld w, float x = X, float y = EnemyWorld.Floor, float angle = 0f)
    {
        var s = w.Spawn<EnemyFireSpore>(CreatureTemplates.FIRE_SPORE, x, y);
        s.Transform.Angle = angle;
        return s;
    }

    /// <summary>
    /// The state is checked first: while it spawns, the action is ignored and the whole phase gets
    /// one name.
    /// </summary>
    private static string Step(EnemyFireSpore s) => s.currentState == State.SPAWNING ? "SPAWNING" : s.currentAction.ToString();

    [Fact]
    public void Its_cycle_runs_sprout_growth_warming_burst_and_sleep_with_the_collider_only_on_while_grown()
    {
        using var w = new EnemyWorld(new Vector2(2f, EnemyWorld.Floor));
        var s = Spore(w);
        w.Frames(1);
        var t = CreatureTemplates.SporeStatus;
        var expected = new (string Step, float Duration, bool Collider)[]
        {
            ("SPAWNING", EnemyFireSpore.SPAWN_TIME, false),
            (nameof(Act.GROWING), CreatureTemplates.SPORE_GROW_TIME, true),
            (nameof(Act.SHOOT_WARMING), CreatureTemplates.SPORE_WARMING_TIME, true),
            (nameof(Act.SLEEPING), CreatureTemplates.SPORE_RESPAWN_TIME, false),
        };
        var seen = new List<(string Step, float Start, bool ColliderAtEnd)>();
        var firstShots = -1;
        // The fifth step is needed just for its start time, which closes the fourth. The limit is
        // 8 s of frames.
        for (var i = 0; i < 60 * 8 && seen.Count < 5; i++)
        {
            var step = Step(s);
            if (seen.Count == 0 || seen[^1].Step != step)
            {
                // The shots are counted on the first frame of sleep, before any of them can hit
                // something or run out.
                if (step == nameof(Act.SLEEPING) && firstShots < 0) firstShots = w.Count<BaseShot>();
                seen.Add((step, w.Host.Time.Time, s.myCollider!.Enabled));
            }
            else seen[^1] = seen[^1] with { ColliderAtEnd = s.myCollider!.Enabled };
            w.Frames(1);
        }
        Assert.Equal(new[] { "SPAWNING", "GROWING", "SHOOT_WARMING", "SLEEPING", "SPAWNING" }, seen.Select(x => x.Step));
        for (var i = 0; i < expected.Length; i++)
        {
            // A step lasts from its own start to the start of the next one. The 0.04 s of slack is
            // a little over two frames.
            Assert.InRange(seen[i + 1].Start - seen[i].Start, expected[i].Duration - 0.04f, expected[i].Duration + 0.04f);
            Assert.Equal(expected[i].Collider, seen[i].ColliderAtEnd);
        }
        Assert.Equal(CreatureTemplates.SPORE_BULLETS, firstShots);
        Assert.Equal(t.healthMax, s.currentStatus.health);
    }

    [Fact]
    public void Shot_down_at_the_end_of_its_warming_it_does_not_burst_and_regrows_at_full_health_with_its_bar_hidden()
    {
        using var w = new EnemyWorld(new Vector2(2f, EnemyWorld.Floor));
        var s = Spore(w);
        // Rewards on its record still give nothing.
        s.currentStatus.creditPoints = 10;
        s.currentStatus.expPoints = 5f;
        var exp0 = w.Status.exp;
        // With under 0.1 s of warming left, the shot comes just before the burst would, which is
        // the hardest moment to cancel it.
        Assert.True(w.C.W.RunUntil(() => s.currentAction == Act.SHOOT_WARMING && s.currentStepTimer < 0.1f, 5f));
        w.ShootAt(s.Transform.Position2D + new Vector2(0f, 0.2f), 100f);
        Assert.True(w.C.W.RunUntil(() => s.currentAction == Act.SLEEPING, 0.5f));
        var sleptAt = w.Host.Time.Time;
        w.Frames(30);
        Assert.Equal(0, w.Count<BaseShot>());
        Assert.False(s.myRenderer!.Enabled);
        Assert.True(w.C.W.RunUntil(() => s.currentAction == Act.GROWING, 5f));
        // GROWING follows both the sleep and the new spawn phase, so the two times add up.
        var expected = CreatureTemplates.SPORE_RESPAWN_TIME + EnemyFireSpore.SPAWN_TIME;
        Assert.InRange(w.Host.Time.Time - sleptAt, expected - 0.04f, expected + 0.04f);
        Assert.Equal(s.currentStatus.healthMax, s.currentStatus.health);
        // Told to hide right after the refill: the full bar does not pop up.
        w.Frames(1);
        Assert.False(s.myHPBar!.isShowing);
        // No loot, no experience, and it can be hit again.
        Assert.Equal(0, w.GemCredit());
        Assert.Equal(exp0, w.Status.exp);
        // The regrown spore cannot be hit until its collider is on again, so the second shot waits
        // for that.
        Assert.True(w.C.W.RunUntil(() => s.myCollider!.Enabled, 3f));
        w.ShootAt(s.Transform.Position2D + new Vector2(0f, 0.2f), 1f);
        Assert.True(w.C.W.RunUntil(() => s.currentStatus.health < s.currentStatus.healthMax, 0.5f));
    }

    [Fact]
    public void Upside_down_on_a_ceiling_it_fans_its_shots_downward()
    {
        using var w = new EnemyWorld(new Vector2(2f, EnemyWorld.Floor));
        var s = Spore(w, X, 5f, 180f);
        // Sleep starts after the burst, so by then the shots exist.
        Assert.True(w.C.W.RunUntil(() => s.currentAction == Act.SLEEPING, 6f));
        w.Frames(3);
        var shots = w.All<BaseShot>();
        Assert.Equal(CreatureTemplates.SPORE_BULLETS, shots.Count);
        foreach (var shot in shots)
        {
            var angle = Global.Angle360(shot.velocity);
            // Turned by 180 degrees, the fan is centred on 270, straight down, with half of
            // SPORE_SPREAD to either side.
            Assert.InRange(angle, 270f - CreatureTemplates.SPORE_SPREAD / 2f - 0.01f, 270f + CreatureTemplates.SPORE_SPREAD / 2f + 0.01f);
            Assert.InRange(shot.velocity.Length(), CreatureTemplates.SPORE_VEL_MIN - 0.01f, CreatureTemplates.SPORE_VEL_MAX + 0.01f);
        }
    }

    [Theory]
    // Grown: the hero is burnt once and it collapses; a sprout under half size cannot be touched.
    [InlineData(true)]
    [InlineData(false)]
    public void The_hero_walking_into_it_is_burnt_once_and_it_collapses_unless_it_is_still_a_sprout(bool grown)
    {
        using var w = new EnemyWorld(new Vector2(12.5f, EnemyWorld.Floor));
        var s = Spore(w, 13.2f);
        // GROWING begins with the collider still off. The sprout case stays there, and the grown
        // case waits for the collider.
        Assert.True(w.C.W.RunUntil(() => s.currentAction == Act.GROWING, 1f));
        if (grown) Assert.True(w.C.W.RunUntil(() => s.myCollider!.Enabled, 3f));
        // Damage recorded earlier is cleared, so the list below holds just what the touch causes.
        w.HeroDamage.Clear();
        w.Hero.Transform.Position = new Vector3(13.2f, EnemyWorld.Floor + 0.3f, 0f);
        w.Frames(6);
        if (!grown)
        {
            Assert.False(s.myCollider!.Enabled);
            Assert.Empty(w.HeroDamage);
            return;
        }
        // One entry after six frames of overlap shows that the burn does not repeat: the first
        // touch already puts the spore to sleep.
        Assert.Equal(new[] { CreatureTemplates.SporeStatus.contactDamage }, w.HeroDamage);
        Assert.Equal(Act.SLEEPING, s.currentAction);
    }
}
