/*
 * Simulates rigid bodies in a small scene and compares their motion with hand-calculated values
 * for drag, gravity scale, mass, teleporting, freezing, tile floors and material changes. Each
 * test builds its own PhysicsScene and disposes it, so no world state carries over. The first two
 * tests call World.Step and then ApplyDeferred themselves; the others that advance time go through
 * Host, which also moves transforms and delivers contacts. The default scene's floor has its top
 * at y = 1, so a unit crate rests with its centre at 1.5.
 */
using System.Numerics;
using Korbo.Platform.Physics;

namespace Korbo.Platform.Tests.Physics;

public class BodyContractTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void TerminalSpeedIsForceOverMassTimesDragAtAnyRate(int hz)
    {
        using var s = new PhysicsScene(1f / hz);
        s.World.Gravity = Vector2.Zero;
        var (_, rb, _) = s.Body<CircleCollider>("ball", new Vector2(5, 5));
        rb.Mass = 2f;
        rb.Drag = 4f;
        for (int i = 0; i < hz * 5; i++)
        {
            // The force is added again before each step, because the test needs a constant push
            // for the whole 5 seconds.
            rb.AddForce(new Vector2(16f, 0));
            s.World.Step(1f / hz);
            s.World.ApplyDeferred();
        }
        // An acceleration of 16 / 2 = 8 against a drag of 4 settles at 2. The approach has a time
        // constant of 1/4 s, so after 5 s the remaining gap is far below three decimals.
        Assert.Equal(16f / (2f * 4f), rb.VelocityX, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    [InlineData(2f)]
    [InlineData(50f)]
    public void SpinDecaysByTheAngularDragAloneEachStep(float angularDrag)
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        var (_, rb, _) = s.Body<CircleCollider>("wheel", new Vector2(5, 5));
        rb.Drag = 7f;                                     // linear drag must not slow the spin
        rb.AngularDrag = angularDrag;
        rb.AngularVelocity = 360f;
        const int steps = 30;
        for (int i = 0; i < steps; i++)
        {
            s.World.Step(1f / 60f);
            s.World.ApplyDeferred();
        }
        // Each step divides the spin by 1 + drag · dt. With drag 2 that is 1.0333 to the power 30,
        // leaving about 134.6 of 360. With drag 50 almost nothing is left, so the absolute part of
        // the tolerance below is what counts.
        float expected = 360f / MathF.Pow(1f + angularDrag / 60f, steps);
        Assert.Equal(expected, rb.AngularVelocity, expected * 1e-3f + 1e-3f);
    }

    [Fact]
    public void StrongPullMovesAStandingBodyAtDrag1000()
    {
        using var s = new PhysicsScene();
        var (go, rb, _) = s.Body<BoxCollider>("crate", new Vector2(3, 1.5f));
        s.Host.RunFrames(30);
        float y = go.Transform.Position.Y;
        Assert.InRange(y, 1.45f, 1.55f);                 // resting on the floor
        // Drag times the step is 1000 / 60 ≈ 16.7, so damping by a factor of 1 - drag · dt would
        // flip the velocity and make it grow; the body must creep forward instead.
        rb.Drag = 1000f;
        float x0 = go.Transform.Position.X;
        for (int i = 0; i < 60; i++)
        {
            // The pull is 30 times the crate's weight, and scaling it by the mass keeps the
            // expected speed independent of that mass.
            rb.AddForce(new Vector2(30f * rb.Mass * 9.81f, 0));
            s.Host.Step();
        }
        // terminal speed 30·g/1000 ≈ 0.29 m/s, less the floor friction
        Assert.InRange(go.Transform.Position.X - x0, 0.15f, 0.35f);
    }

    [Fact]
    public void GravityScaleChangedEveryStepIsIntegratedExactly()
    {
        using var s = new PhysicsScene();
        var (_, rb, _) = s.Body<CircleCollider>("ball", new Vector2(5, 6));
        float[] scales = [0f, 2f, 1f, 0.5f, 0f, 3f];
        foreach (float g in scales)
        {
            rb.GravityScale = g;
            s.Host.Step();
        }
        // The scales add up to 6.5, so the speed must be -9.81 · 6.5 / 60 ≈ -1.063. A scale
        // applied one step late would lose the final 3 and fail.
        Assert.Equal(-9.81f * scales.Sum() / 60f, rb.VelocityY, 4);
    }

    [Fact]
    public void TimeScaleThreeRunsThreeStepsPerFrame()
    {
        using var s = new PhysicsScene();
        var (_, rb, _) = s.Body<CircleCollider>("ball", new Vector2(5, 6));
        s.Host.Step();
        // The counter is read after an ordinary step, so the difference covers just the one scaled
        // frame.
        int before = rb.StepCount;
        s.Host.Time.TimeScale = 3f;
        s.Host.Step();
        Assert.Equal(before + 3, rb.StepCount);
    }

    [Fact]
    public void ConfiguredMassSurvivesShapeAndTypeChanges()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        var (go, rb, _) = s.Body<BoxCollider>("crate", new Vector2(5, 5));
        rb.Mass = 4f;
        go.AddComponent<CircleCollider>().Radius = 2f;   // a big shape would change a density mass
        rb.BodyType = RigidBodyType.Kinematic;
        rb.BodyType = RigidBodyType.Dynamic;
        // An impulse of 8 on mass 4 gives a speed of 2; a mass recomputed from the shapes on the
        // way to Kinematic and back would show up here as another speed.
        rb.AddImpulse(new Vector2(8f, 0));
        Assert.Equal(2f, rb.VelocityX, 4);
    }

    [Fact]
    public void TransformWritesTeleportAndStepsWriteThePoseBack()
    {
        using var s = new PhysicsScene();
        var (go, rb, _) = s.Body<CircleCollider>("ball", new Vector2(5, 6));
        go.Transform.Position = new Vector3(12, 20, 3);
        s.Host.Step();
        Assert.Equal(12f, go.Transform.Position.X, 4);
        Assert.InRange(go.Transform.Position.Y, 19.9f, 20f);   // one step of fall from the new place
        Assert.Equal(3f, go.Transform.Position.Z);              // draw depth kept
        // The query asks the physics world and not the transform, so it proves that the shape
        // itself moved to the new place.
        Assert.NotNull(s.World.OverlapCircle(go.Transform.Position2D, 0.1f));
        Assert.True(rb.VelocityY < 0);
    }

    [Fact]
    public void KinematicChildFollowsItsRotatingParent()
    {
        using var s = new PhysicsScene();
        var axis = s.Host.CreateObject("axis");
        axis.Transform.Position = new Vector3(5, 5, 0);
        var orb = s.Host.CreateObject("orb", axis);
        orb.Transform.LocalPosition = new Vector3(2, 0, 0);
        orb.AddComponent<RigidBody>().BodyType = RigidBodyType.Kinematic;
        orb.AddComponent<CircleCollider>().Radius = 0.25f;
        s.Host.Step();
        // The orb sits 2 to the right of the axis, at (7, 5). A quarter turn of the parent carries
        // it to (5, 7) although its own local position never changes.
        axis.Transform.Angle = 90f;
        s.Host.Step();
        Assert.NotNull(s.World.OverlapCircle(new Vector2(5, 7), 0.1f));
        Assert.Null(s.World.OverlapCircle(new Vector2(7, 5), 0.1f));
    }

    [Fact]
    public void FrozenBodyHoldsKeepsItsTriggerOverlapAndGetsItsVelocityBack()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        var (go, rb, circle) = s.Body<CircleCollider>("swimmer", new Vector2(10.5f, 1.5f));
        circle.Radius = 0.3f;
        var log = go.AddComponent<ContactLog>();
        rb.Velocity = new Vector2(0.3f, 0);
        s.Host.Step();
        Assert.Equal(["TE:Water"], log.Events);
        rb.Frozen = true;
        var held = go.Transform.Position;
        s.Host.RunFrames(30);
        Assert.Equal(held, go.Transform.Position);
        Assert.Equal(Vector2.Zero, rb.Velocity);
        // The log already holds one enter from before the freeze, so a sum of 1 means no exit and
        // no second enter.
        Assert.Equal(0, log.Count("TX") + log.Count("TE:") - 1);
        // The held body still reports one stay for each of the 30 frames.
        Assert.Equal(30, log.Count("TS:"));
        rb.Frozen = false;
        // The old velocity is back as soon as the flag is cleared, before another step runs.
        Assert.Equal(0.3f, rb.VelocityX, 4);
        s.Host.Step();
        Assert.True(go.Transform.Position.X > held.X);
    }

    [Fact]
    public void BodySlidesAlongMergedTileFloorWithoutCatching()
    {
        using var s = new PhysicsScene();
        var (go, rb, box) = s.Body<BoxCollider>("crate", new Vector2(1f, 1.5f));
        box.Friction = 0f;
        rb.FixedRotation = true;
        s.Host.RunFrames(20);
        rb.Velocity = new Vector2(6f, 0);
        // The extremes are tracked over the whole slide, because a snag at a tile seam may last
        // one step and be gone by the end.
        float minVx = float.MaxValue, maxVy = 0;
        // 17 units at 6 per second take about 170 steps; the limit of 200 ends the loop if the
        // crate gets stuck.
        for (int i = 0; i < 200 && go.Transform.Position.X < 18f; i++)
        {
            s.Host.Step();
            minVx = MathF.Min(minVx, rb.VelocityX);
            maxVy = MathF.Max(maxVy, MathF.Abs(rb.VelocityY));
        }
        Assert.True(go.Transform.Position.X >= 18f, $"stopped at {go.Transform.Position}");
        Assert.True(minVx > 5.99f, $"slowed to {minVx}");
        Assert.True(maxVy < 0.2f, $"bumped at {maxVy}");
    }

    [Fact]
    public void BodyClimbsTheSlopeOntoThePlateau()
    {
        using var s = new PhysicsScene();
        var (go, rb, box) = s.Body<CircleCollider>("ball", new Vector2(17f, 1.5f));
        box.Friction = 0f;
        s.Host.RunFrames(10);
        rb.Drag = 1f;
        for (int i = 0; i < 240; i++)
        {
            // The push stops at x = 22 and drag slows the ball from there. On the plateau its
            // centre must settle one unit higher than on the floor, at about 2.5.
            if (go.Transform.Position.X < 22f) rb.AddForce(new Vector2(20f, 0));
            s.Host.Step();
        }
        Assert.True(go.Transform.Position.X > 22f);
        Assert.InRange(go.Transform.Position.Y, 2.4f, 2.6f);
    }

    [Fact]
    public void MaterialWritesKeepTheFixturesAndReachTheContactsInPlace()
    {
        using var s = new PhysicsScene();
        var (go, rb, box) = s.Body<BoxCollider>("crate", new Vector2(2f, 1.5f));
        rb.FixedRotation = true;
        box.Friction = 0f;
        s.Host.RunFrames(20);
        // The baseline is read after the crate has settled, so building the scene does not count.
        int built = s.World.ShapeRebuilds;

        for (int i = 0; i < 10; i++)
        {
            box.Friction = 0f;
            box.Restitution = 0f;
            box.Offset = Vector2.Zero;
            s.Host.Step();
        }
        Assert.Equal(built, s.World.ShapeRebuilds);

        // The crate slides freely, then the friction it already touches the floor with brakes it.
        rb.Velocity = new Vector2(4f, 0);
        s.Host.RunFrames(5);
        Assert.True(rb.VelocityX > 3.9f, $"slowed to {rb.VelocityX} without friction");
        // The crate is already touching the floor, so the new friction has to reach an existing
        // contact; if it applied only to new contacts, the crate would keep sliding.
        box.Friction = 1f;
        s.Host.RunFrames(60);
        Assert.True(MathF.Abs(rb.VelocityX) < 0.01f, $"still at {rb.VelocityX} with friction");
        Assert.Equal(built, s.World.ShapeRebuilds);
        Assert.True(go.Transform.Position.Y < 1.6f);
    }
}
