/*
 * Spawns floaters from their creature templates, steps the world frame by frame and checks how
 * they fly, charge, shock and shoot against the constants they use themselves. Each test builds
 * its own EnemyWorld with the hero placed to suit, spawns through Floater, and waits in Active for
 * the spawning state to end before it measures. Overrides are set between the spawn and the first
 * frame run. Zero speeds, short rates and switched-off attacks keep other behaviour out of the one
 * being measured.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Tests.Hero;
using Xunit;
using Act = Korbo.Game.Enemies.Enemy.eAction;
using Colour = Korbo.Game.Enemies.EnemyFloater.eFloaterSubclass;
using Dir = Korbo.Game.Framework.Global.eDirection;
using Move = Korbo.Game.Enemies.Enemy.eMovementType;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The floaters from their templates on the real physics, in the open air over the floor (x = 12..18, y = 1..6).</summary>
public sealed class FloaterTests
{
    /// <summary>
    /// The overrides are written after the template's values and before any frame runs, so the
    /// floater starts out with them. The callback comes last and can replace the movement type too.
    /// </summary>
    internal static EnemyFloater Floater(EnemyWorld w, Colour colour, Vector2 at, Move type, Action<EnemyFloater>? set = null)
    {
        var f = w.Spawn<EnemyFloater>(CreatureTemplates.FloaterOf(colour), at.X, at.Y);
        f.movementType = type;
        set?.Invoke(f);
        return f;
    }

    /// <summary>
    /// Spawning must end within a second or the test fails here, before its own checks could
    /// mislead.
    /// </summary>
    private static void Active(EnemyWorld w, Enemy e) => Assert.True(w.C.W.RunUntil(() => e.currentState == Enemy.eState.ACTIVE, 1f));

    [Fact]
    public void A_random_floater_stays_still_while_spawning_and_picks_a_fresh_course_on_its_first_active_frame()
    {
        using var w = new EnemyWorld(new Vector2(2f, EnemyWorld.Floor));
        var f = Floater(w, Colour.CYAN, new Vector2(13f, 3f), Move.RANDOM);
        Active(w, f);
        // ACTIVE alone gives no course yet; this one frame lets the AI pick it.
        w.Frames(1);
        // The physics step before that first AI frame had no course to push: the start step's is never applied.
        Assert.Equal(Vector2.Zero, f.myRigidbody!.Velocity);
        // The strength of the push is random, from half of freeMoveSpeed * FORCE_FACTOR up to all
        // of it, so the test checks a range; the 0.01 is for rounding.
        var push = f.appliedForce.Length();
        var value = f.movementMods.freeMoveSpeed * EnemyFloater.FORCE_FACTOR;
        Assert.InRange(push, 0.5f * value - 0.01f, value + 0.01f);
        // The lower bound gives 0.1 s away because the timer may already have run down a little
        // when it is read.
        Assert.InRange(f.currentStepTimer, FreeFlight.MIN_STEP_TIME - 0.1f, FreeFlight.MAX_STEP_TIME);
    }

    [Theory]
    [InlineData(Colour.CYAN, Move.RANDOM)]
    [InlineData(Colour.BLUE, Move.RANDOM)]
    [InlineData(Colour.ORANGE, Move.CHASER)]
    [InlineData(Colour.RED, Move.RANDOM)]
    public void Only_an_orange_floater_turns_from_wandering_to_chasing_the_hero(Colour colour, Move expected)
    {
        // The hero is about 1.8 units from the floater (0.5 across, 1.7 down), well inside the
        // chase distance of 4, so distance cannot be what keeps the other colours wandering.
        using var w = new EnemyWorld(new Vector2(12f, EnemyWorld.Floor));
        var f = Floater(w, colour, new Vector2(12.5f, 2.5f), Move.RANDOM, f =>
        {
            f.attackEnabled = f.shootEnabled = false;
            f.movementMods.maxChaseDistance = 4f;
        });
        Active(w, f);
        w.Seconds(0.5f);
        Assert.Equal(expected, f.movementType);
    }

    [Theory]
    // In the water the vertical push goes and the body floats up; in the air it keeps its push.
    [InlineData(17f, true)]
    [InlineData(13f, false)]
    public void In_a_fluid_a_floater_loses_its_vertical_push_and_floats_up(float x, bool wet)
    {
        using var w = new EnemyWorld(new Vector2(2f, EnemyWorld.Floor));
        w.C.W.Fill(HeroWorld.Water);
        // A weak free push keeps the floater from drifting out of the place under test, water at x
        // = 17 or air at x = 13.
        var f = Floater(w, Colour.CYAN, new Vector2(x, 2.5f), Move.RANDOM, f => f.movementMods.freeMoveSpeed = 0.5f);
        Active(w, f);
        w.Frames(1);
        // Ten seconds on the step timer hold off the next random course, which would overwrite the
        // force set on the next line.
        f.currentStepTimer = 10f;
        f.appliedForce = new Vector2(0f, -5f);
        // It starts out sinking, so an upward speed later can come from the lift alone.
        f.myRigidbody!.Velocity = new Vector2(0f, -0.3f);
        w.Frames(1);
        Assert.Equal(wet ? 0f : -5f, f.appliedForce.Y);
        if (!wet) return;
        // Sinking is damped by 0.8 a frame and the lift of 10 soon turns it upward.
        w.Seconds(0.3f);
        Assert.True(f.myRigidbody.VelocityY > 0f, $"vy = {f.myRigidbody.VelocityY}");
    }

    [Fact]
    public void The_charge_glows_a_second_then_dashes_at_the_hero_in_a_shock_that_lives_two_seconds()
    {
        using var w = new EnemyWorld(new Vector2(14f, EnemyWorld.Floor));
        // With no speed the sine course holds it in place, and the short attack rate brings the
        // charge on within the second allowed below.
        var f = Floater(w, Colour.ORANGE, new Vector2(12.5f, 2f), Move.SIN_HORIZONTAL, f =>
        {
            f.movementMods.speed = Vector2.Zero;
            f.attackRate = 0.2f;
        });
        Active(w, f);
        Assert.True(w.C.W.RunUntil(() => f.currentAction == Act.ATTACK_WARMING, 1f));
        var body = f.myRigidbody!;
        // The clock is read as the warming begins; the half second spent below counts towards the
        // warming time checked later.
        var warmedAt = w.Host.Time.Time;
        w.Seconds(0.5f);
        // While warming no course moves it, and the glow is in the warming colour.
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(f.warmingColor, f.myRenderer!.Material.FlashColor);
        Assert.True(w.C.W.RunUntil(() => f.currentAction == Act.ATTACKING, 1f));
        Assert.InRange(w.Host.Time.Time - warmedAt, EnemyFloater.WARMING_TIME - 0.05f, EnemyFloater.WARMING_TIME + 0.05f);
        var shock = Assert.Single(w.All<FloaterShock>());
        // The shock hangs on the floater's transform, so it travels along with the dash.
        Assert.Same(f.Transform, shock.Transform.Parent);
        // The dash: an impulse of 40 toward the hero on a body of its mass.
        var aim = Vector2.Normalize(w.Hero.Transform.Position2D - f.Transform.Position2D);
        w.Frames(1);
        var dash = EnemyFloater.CHARGE_IMPULSE / body.Mass;
        // The dot product takes the part of the velocity that points at the hero. It may fall a
        // fifth short of impulse over mass, but may exceed it by no more than rounding.
        Assert.InRange(Vector2.Dot(body.Velocity, aim), 0.8f * dash, dash + 0.01f);
        w.Seconds(EnemyFloater.ATTACK_TIME + 0.1f);
        Assert.Equal(Act.FLYING, f.currentAction);
        Assert.Empty(w.All<FloaterShock>());
    }

    [Fact]
    public void The_shock_hurts_the_hero_but_never_its_own_floater_nor_an_enemy_beside_it()
    {
        // The hero at x = 12.8 and the cyan floater at x = 12.2 stand 0.3 to either side of the
        // red one, so the shock has both equally near and distance cannot explain who is spared.
        using var w = new EnemyWorld(new Vector2(12.8f, EnemyWorld.Floor));
        var f = Floater(w, Colour.RED, new Vector2(12.5f, EnemyWorld.Floor + 0.5f), Move.SIN_HORIZONTAL, f =>
        {
            f.movementMods.speed = Vector2.Zero;
            f.shootEnabled = false;
            f.attackRate = 0.1f;
        });
        var other = Floater(w, Colour.CYAN, new Vector2(12.2f, EnemyWorld.Floor + 0.5f), Move.SIN_HORIZONTAL, f => f.movementMods.speed = Vector2.Zero);
        Active(w, f);
        Active(w, other);
        w.Frames(2);
        // Hits recorded during spawning are dropped, so the damage found below arrived after this
        // point.
        w.HeroDamage.Clear();
        Assert.True(w.C.W.RunUntil(() => f.currentAction == Act.ATTACKING, 2f));
        w.Frames(3);
        Assert.Contains(CreatureTemplates.FloaterStatus.meleeDamage, w.HeroDamage);
        Assert.Equal(f.currentStatus.healthMax, f.currentStatus.health);
        Assert.Equal(other.currentStatus.healthMax, other.currentStatus.health);
    }

    [Theory]
    [InlineData(Move.SIN_HORIZONTAL, Dir.RIGHT, 1.5f, 0f)]
    [InlineData(Move.SIN_VERTICAL, Dir.DOWN, 0f, 1.5f)]
    public void A_sine_floater_with_no_range_turns_only_at_a_wall_and_once_per_contact(Move type, Dir first, float sx, float sy)
    {
        // The wall's near face is at x = 13.4, 0.9 from the start, and the floor is 2.2 below it.
        // At 1.5 units a second either is reached within the three seconds watched, with time left
        // to catch a second, false turn.
        using var w = new EnemyWorld(new Vector2(2f, EnemyWorld.Floor));
        // A wall to its right for the horizontal course; the floor under it for the vertical one.
        w.C.Obstacle(new Vector2(13.5f, 3f), new Vector2(0.2f, 4f));
        var f = Floater(w, Colour.CYAN, new Vector2(12.5f, 3f), type, f =>
        {
            // A distance of 0 means no range, which leaves contact as the cause of a turn.
            f.movementMods.maxDistance = 0f;
            f.movementMods.speed = new Vector2(sx, sy);
            f.movementMods.rotationSpeed = 0f;
        });
        Active(w, f);
        Assert.True(first == f.movementDirection, $"{f.movementDirection} at {f.Transform.Position2D}");
        var flips = 0;
        var heading = f.movementDirection;
        for (var i = 0; i < 60 * 3; i++)
        {
            w.Frames(1);
            // Counting changes of heading, not just the last one, catches a body that flips back
            // and forth while still touching the wall; an odd number of such flips would pass the
            // final check.
            if (f.movementDirection == heading) continue;
            heading = f.movementDirection;
            flips++;
        }
        Assert.True(flips == 1, $"{flips} flips, at {f.Transform.Position2D}");
        Assert.NotEqual(first, f.movementDirection);
    }

    [Theory]
    // On screen it shoots and charges; off screen it still charges but fires nothing.
    [InlineData(true)]
    [InlineData(false)]
    public void A_red_floater_shoots_only_on_screen_but_charges_either_way(bool onScreen)
    {
        using var w = new EnemyWorld(new Vector2(14.5f, EnemyWorld.Floor), drawn: true);
        // The view is 19.2 wide, so a camera at x = 14 covers 4.4 to 23.6 and has the floater at
        // 13.5 in it, while one at x = 40 starts at 30.4.
        w.Camera(onScreen ? new Vector2(14f, 3f) : new Vector2(40f, 20f));
        var f = Floater(w, Colour.RED, new Vector2(13.5f, 2.5f), Move.SIN_HORIZONTAL, f =>
        {
            f.movementMods.speed = Vector2.Zero;
            f.shootRate = 0.3f;
            f.attackRate = 1f;
        });
        Active(w, f);
        var shots = 0;
        var charged = false;
        // A shot lives for many frames and is found again in each, so the set lets it count once.
        var seen = new HashSet<FloaterShot>();
        for (var i = 0; i < 60 * 2; i++)
        {
            w.Frames(1);
            // Warming may be over when the loop ends, so having seen it once is kept.
            charged |= f.currentAction == Act.ATTACK_WARMING;
            foreach (var shot in w.All<FloaterShot>())
                if (seen.Add(shot)) shots++;
        }
        Assert.True(charged);
        if (onScreen) Assert.True(shots >= 2, $"{shots} shots");
        else Assert.Equal(0, shots);
    }
}
