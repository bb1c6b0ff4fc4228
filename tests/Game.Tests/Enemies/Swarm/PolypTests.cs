/*
 * Checks how a polyp releases its bubbles and how a bubble sways, bursts and takes a hit. Each
 * test builds its own EnemyWorld, spawns from a template, steps whole frames of a sixtieth of a
 * second and reads the state left behind. The first test lets a polyp release its own bubbles. The
 * others place one bubble through the Bubble helper, so its direction and angle are known exactly.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Xunit;
using Dir = Korbo.Game.Framework.Global.eDirection;
using State = Korbo.Game.Enemies.Enemy.eState;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The polyp and its bubble from their templates on the real physics, in the open air over the floor.</summary>
public sealed class PolypTests
{
    /// <summary>
    /// The direction is assigned after Instantiate but before any frame has run, so callers must
    /// step the world before they read values such as sinForce that follow from it. The angle is
    /// the object's own rotation, separate from the direction.
    /// </summary>
    private static EnemyPolypBubble Bubble(EnemyWorld w, Vector2 at, Dir direction, float angle = 0f)
    {
        var b = w.Host.Instantiate(SwarmTemplates.POLYP_BUBBLE, new Vector3(at, 0f), angle, w.C.Container.Transform)!.GetComponent<EnemyPolypBubble>()!;
        b.mainDirection = direction;
        return b;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void The_holes_release_strictly_in_turn_along_the_polyps_up_axis(float angle)
    {
        using var w = new EnemyWorld();
        var polyp = w.Host.Instantiate(SwarmTemplates.POLYP, new Vector3(14f, 3f, 0f), angle, w.C.Container.Transform)!.GetComponent<EnemyPolyp>()!;
        polyp.shootRate = 0.5f;
        polyp.bubbleLifeTime = 0f;
        // The fourth entry is the left hole again, which proves that the turn wraps round.
        // Positions are read before the first frame and matched by index to the bubbles in order
        // of release.
        var holes = new[] { EnemyPolyp.LEFT_HOLE, EnemyPolyp.CENTER_HOLE, EnemyPolyp.RIGHT_HOLE, EnemyPolyp.LEFT_HOLE }
            .Select(n => polyp.Transform.Find(n)!.Position2D).ToArray();
        var released = new List<EnemyPolypBubble>();
        // Polling after every frame keeps the order of release. The limit of 200 frames, about 3.3
        // s, leaves room for four releases at a rate of 0.5 s and stops a polyp that does not
        // shoot from hanging the test.
        for (var f = 0; f < 200 && released.Count < 4; f++)
        {
            w.Frames(1);
            released.AddRange(w.All<EnemyPolypBubble>().Where(b => !released.Contains(b)));
        }
        Assert.Equal(4, released.Count);
        w.Frames(1);
        var up = polyp.Transform.Up;
        for (var i = 0; i < 4; i++)
        {
            var b = released[i];
            Assert.True(Vector2.Distance(holes[i], new Vector2(b.startPosition.X, b.startPosition.Y)) < 1e-3f, $"bubble {i} at {b.startPosition}");
            Assert.Equal(Dir.UP, b.mainDirection);
            Assert.Equal(0f, b.maxLifeTime);
            // The dot product of two unit vectors is the cosine of the angle between them, so
            // 0.999 allows about 2.6 degrees off the polyp's up axis.
            Assert.InRange(Vector2.Dot(Vector2.Normalize(b.startVelocity), up), 0.999f, 1.001f);
            Assert.InRange(b.startVelocity.Length(), SwarmTemplates.POLYP_MIN_VELOCITY, SwarmTemplates.POLYP_MAX_VELOCITY);
        }
    }

    [Theory]
    [InlineData(Dir.UP, 0f, 1f, 0f)]
    [InlineData(Dir.UP, 90f, 0f, -1f)]     // −right from 90 to 270
    [InlineData(Dir.DOWN, 180f, 1f, 0f)]
    [InlineData(Dir.UP, 300f, 0.5f, -0.866f)]
    [InlineData(Dir.RIGHT, 0f, 0f, 1f)]
    [InlineData(Dir.LEFT, 90f, -1f, 0f)]    // up from 0 to 180
    [InlineData(Dir.RIGHT, 270f, -1f, 0f)]
    [InlineData(Dir.UP_RIGHT, 0f, 0f, 0f)]  // diagonals do not sway
    [InlineData(Dir.DOWN_LEFT, 90f, 0f, 0f)]
    public void The_sway_axis_follows_the_direction_and_the_bubbles_own_turn(Dir direction, float angle, float x, float y)
    {
        using var w = new EnemyWorld();
        var b = Bubble(w, new Vector2(14f, 4f), direction, angle);
        w.Frames(1);
        // x and y are the unit sway axis, scaled here by SIN_FORCE. For UP at 300 degrees the axis
        // is the bubble's right, (cos 300, sin 300) = (0.5, -0.866). For DOWN at 180 the right is
        // (-1, 0) and lies in the reversed half, giving (1, 0).
        Assert.Equal(x * EnemyPolypBubble.SIN_FORCE, b.sinForce.X, 3);
        Assert.Equal(y * EnemyPolypBubble.SIN_FORCE, b.sinForce.Y, 3);
        Assert.Equal(Global.GetVectorForDirection(direction) * EnemyPolypBubble.MAIN_FORCE, b.mainDirForce);
        // The sway reverses every 2 s.
        var first = b.sinForce;
        w.Seconds(EnemyPolypBubble.SIN_TIME + 0.05f);
        Assert.Equal(-first, b.sinForce);
    }

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(2f, false)]
    public void A_bubble_shot_down_blinks_a_second_then_bursts_hurting_the_hero_within_its_range(float distance, bool hurts)
    {
        using var w = new EnemyWorld(new Vector2(10f, EnemyWorld.Floor));
        var heroCentre = w.Hero.Transform.Position2D + new Vector2(0f, 0.4f);
        var b = Bubble(w, heroCentre + new Vector2(distance, 0f), Dir.NONE);
        w.Seconds(0.8f);
        Assert.Equal(State.ACTIVE, b.currentState);
        b.myHitInterface!.SendDamage(100f, Global.eDamageType.GENERIC, null, Global.ePlayerId.PLAYER1);
        Assert.Equal(State.DYING, b.currentState);
        // Stops 0.05 s short of the burst; the next wait of 0.15 s ends 0.1 s past it. The empty
        // HeroDamage in between shows that neither touch nor blinking hurts the hero, so later
        // damage comes from the burst.
        w.Seconds(BurstBubble.BLINK_TIME - 0.05f);
        Assert.True(b.IsAlive);
        Assert.Empty(w.HeroDamage);
        w.Seconds(0.15f);
        Assert.False(b.IsAlive);
        // The blast's stars fly out to its range.
        w.Seconds(0.5f);
        Assert.Equal(hurts, w.HeroDamage.Contains(SwarmTemplates.BubbleStatus.shootDamage));
    }

    [Fact]
    public void A_flashing_bubble_gets_no_drift_until_its_flash_ends()
    {
        using var w = new EnemyWorld();
        var b = Bubble(w, new Vector2(14f, 3f), Dir.UP);
        w.Seconds(1f);
        var body = b.myRigidbody!;
        b.myHitInterface!.SendDamage(1f, Global.eDamageType.GENERIC, null, Global.ePlayerId.PLAYER1);
        Assert.Equal(State.HIT, b.currentState);
        var hitFrames = 0;
        // The counter rises only while the state is HIT, so it ends as the number of frames the
        // flash lasted. A flash that did not end would leave it at 61, outside the range checked
        // below.
        while (b.currentState == State.HIT && hitFrames++ < 60)
        {
            var v = body.Velocity;
            w.Frames(1);
            // Only the drag acts: v ← v / (1 + h·d).
            var expected = v / (1f + SwarmTemplates.BUBBLE_DRAG / 60f);
            Assert.True(Vector2.Distance(expected, body.Velocity) < 1e-4f, $"frame {hitFrames}: {body.Velocity} against {expected}");
        }
        Assert.InRange(hitFrames, 14, 17);
        var before = body.Velocity;
        w.Frames(2);
        // Two frames of drag alone would divide the velocity by the factor squared. A clear
        // difference from that shows the bubble's own forces are acting again.
        Assert.True(Vector2.Distance(before / MathF.Pow(1f + SwarmTemplates.BUBBLE_DRAG / 60f, 2), body.Velocity) > 1e-3f);
    }
}
