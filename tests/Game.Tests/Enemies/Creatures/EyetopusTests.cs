/*
 * Spawns the eyetopus and its bubble in an EnemyWorld with a pool of water and checks movement,
 * chase and bursting. Water builds the world and fills the pool, and Eyetopus spawns the creature
 * and lets it settle for two frames. The tests then set fields by hand or place the hero, step
 * frames and read the result. A bubble ends as a PersistentDarkZone, so the appearance of that
 * zone marks the burst.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Tests.Hero;
using Korbo.Game.World;
using Xunit;
using Move = Korbo.Game.Enemies.Enemy.eMovementType;
using State = Korbo.Game.Enemies.Enemy.eState;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The eyetopus and its bubble from their templates, with water filling x = 16..18 up to y = 4.</summary>
public sealed class EyetopusTests
{
    private static EnemyWorld Water(Vector2? heroAt = null)
    {
        var w = new EnemyWorld(heroAt);
        w.C.W.Fill(HeroWorld.Water);
        return w;
    }

    private static EnemyEyetopus Eyetopus(EnemyWorld w, Vector2 at, float chase = 0f)
    {
        var e = w.Spawn<EnemyEyetopus>(CreatureTemplates.EYETOPUS, at.X, at.Y);
        // The chase distance is set before the first frames run, so the creature's first updates
        // already use it.
        e.movementMods.maxChaseDistance = chase;
        w.Frames(2);
        return e;
    }

    [Theory]
    // In the water it floats and may push up; out of it, it sinks and cannot.
    [InlineData(17f, 2.5f, 0f, 1f, 0f, 1f)]
    [InlineData(13f, 3f, 0.5f, 1f, 0f, 0f)]
    // Out of the water beside a wall on its right: the push into the wall is cut, the push away is kept.
    [InlineData(14.62f, 1.05f, 0.5f, 0f, 1f, 0f)]
    [InlineData(14.62f, 1.05f, 0.5f, 0f, -1f, -1f)]
    public void The_water_decides_its_gravity_and_which_pushes_it_keeps(float x, float y, float gravity, float up, float side, float kept)
    {
        using var w = Water();
        w.C.Obstacle(new Vector2(15f, 2f), new Vector2(0.2f, 2.4f));
        var e = Eyetopus(w, new Vector2(x, y));
        // The step timer counts down, so 5 s keeps the current step running and the push set below
        // is not replaced by a new one.
        e.currentStepTimer = 5f;
        var push = new Vector2(side, up) * e.moveForceValue;
        e.appliedForce = push;
        w.Frames(1);
        Assert.Equal(gravity, e.myRigidbody!.GravityScale);
        // Rows with an upward push compare Y, the others X. The sideways push is made positive
        // first, so kept carries the sign: 0 means cut, and -1 means the full push to the left.
        if (up != 0f) Assert.Equal(kept * push.Y, e.appliedForce.Y);
        else Assert.Equal(kept * MathF.Abs(push.X), e.appliedForce.X);
    }

    [Fact]
    public void A_chase_blows_its_first_bubble_at_once_and_gives_up_where_the_hero_leaves_it()
    {
        using var w = Water(new Vector2(17f, EnemyWorld.Floor));
        var e = Eyetopus(w, new Vector2(17.5f, 2.5f), chase: 3f);
        Assert.True(w.C.W.RunUntil(() => e.movementType == Move.CHASER, 1f));
        w.Frames(1);
        var bubble = Assert.Single(w.All<EnemyEyetopusBubble>());
        // The bubble leaves straight at the hero: the vector to the target is cut to length 1 and
        // scaled to BUBBLE_SPEED.
        var aim = Vector2.Normalize(e.targetCharacterVector) * EnemyEyetopus.BUBBLE_SPEED;
        Assert.Equal(aim.X, bubble.startVelocity.X, 3);
        Assert.Equal(aim.Y, bubble.startVelocity.Y, 3);
        var blown = new HashSet<EnemyEyetopusBubble> { bubble };
        // Collecting in a set while stepping keeps bubbles that have burst in the count.
        void Run(float s)
        {
            for (var i = 0; i < (int)(s * 60f); i++)
            {
                w.Frames(1);
                blown.UnionWith(w.All<EnemyEyetopusBubble>());
            }
        }
        Run(CreatureTemplates.EYETOPUS_FIRE_RATE - 0.1f);
        Assert.Single(blown);
        // The two runs end 0.1 s before and 0.1 s after the fire rate has passed, so the second
        // bubble must fall between them.
        Run(0.2f);
        Assert.Equal(2, blown.Count);
        // The hero jumps from x = 17 to x = 2, far beyond the chase distance of 3.
        w.Hero.SetPosition2D(new Vector2(2f, EnemyWorld.Floor));
        w.Seconds(0.5f);
        Assert.Equal(Move.RANDOM, e.movementType);
    }

    public enum Touch { Hero, LeavesWater, QuestItem, LifeTime }

    [Theory]
    [InlineData(Touch.Hero, 0f)]
    [InlineData(Touch.LeavesWater, 1f)]
    [InlineData(Touch.QuestItem, 1f)]
    [InlineData(Touch.LifeTime, 4f)]
    public void A_bubble_bursts_into_a_dark_zone_at_once_for_the_hero_and_after_a_second_of_blinking_otherwise(Touch c, float burstAt)
    {
        using var w = Water(new Vector2(c == Touch.Hero ? 17f : 2f, EnemyWorld.Floor));
        // The bubble starts where its case happens soon: 0.5 units beside the hero and moving
        // towards it, or 0.1 below the surface and rising at 2 units per second, which takes about
        // 0.05 s.
        var at = c switch { Touch.Hero => new Vector2(17.5f, 1.2f), Touch.LeavesWater => new Vector2(17f, 3.9f), _ => new Vector2(17f, 2f) };
        var b = w.Spawn<EnemyEyetopusBubble>(CreatureTemplates.EYETOPUS_BUBBLE, at.X, at.Y);
        // The expected 4 s are 3 s of life plus 1 s of blinking.
        b.maxLifeTime = c == Touch.LifeTime ? 3f : 0f;
        b.startVelocity = c switch { Touch.Hero => new Vector2(-2f, 0f), Touch.LeavesWater => new Vector2(0f, 2f), _ => Vector2.Zero };
        if (c == Touch.QuestItem)
            w.Host.Instantiate(ObjectTemplates.QUEST_ITEM_TRASH, new Vector3(17f, 2.6f, 0f), null, w.C.Container.Transform);
        var blinked = false;
        var frames = 0;
        // The limit of 360 frames, 6 s, ends the loop if the bubble never bursts.
        while (w.Count<PersistentDarkZone>() == 0 && frames < 60 * 6)
        {
            w.Frames(1);
            frames++;
            blinked |= b.currentState == State.DYING;
        }
        Assert.Equal(1, w.Count<PersistentDarkZone>());
        Assert.Equal(burstAt > 0f, blinked);
        if (c == Touch.LeavesWater) Assert.Equal(EnemyEyetopusBubble.DRY_DRAG, b.myRigidbody!.Drag);
        // The hero's touch bursts it within a few frames; the rest burst a second after they began to blink.
        Assert.InRange(frames / 60f, burstAt - 0.3f, burstAt + 0.45f);
        w.Frames(2);
        Assert.False(b.IsAlive);
        // A burst bubble is no kill and drops no gems.
        Assert.Equal(0, w.GemCredit());
    }
}
