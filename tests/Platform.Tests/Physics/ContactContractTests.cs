/*
 * Drives bodies into, through and out of the floor and a water trigger, and checks which contact
 * callbacks reach which object and how often. ContactLog components record events as a code and
 * the other object's name: T for triggers and C for collisions, then E, S or X for enter, stay and
 * exit. A log only hears what happens after it is added, so it is attached before the frames that
 * matter. Host.Step and RunFrames do the stepping and the dispatch, and the counts are read
 * afterwards.
 */
using System.Numerics;
using Korbo.Platform.Physics;

namespace Korbo.Platform.Tests.Physics;

public class ContactContractTests
{
    [Fact]
    public void FallingBodyReportsCollisionWithRelativeVelocityAfterTheStep()
    {
        using var s = new PhysicsScene();
        var (go, _, _) = s.Body<BoxCollider>("crate", new Vector2(3, 3f));
        var log = go.AddComponent<ContactLog>();
        // The crate falls 1.5 units in about 0.55 s, or 33 frames, which leaves well over 10 of
        // the 60 for stay events.
        s.Host.RunFrames(60);
        Assert.Equal("CE:Ground", log.Events[0]);
        Assert.Equal(1, log.Count("CE:"));
        Assert.True(log.Count("CS:") > 10);
        Assert.InRange(log.LastRelativeVelocity.Y, 4f, 7f);    // √(2·9.81·1.5) ≈ 5.4 upward relative to the crate
        // Moving the crate away by its transform must end the contact just as a physical
        // separation would.
        go.Transform.Position = new Vector3(3, 6, 0);
        s.Host.RunFrames(3);
        Assert.Equal(1, log.Count("CX:Ground"));
    }

    [Fact]
    public void DestroyAndTypeChangeInsideCallbacksAreSafeAndApplyAfterDispatch()
    {
        using var s = new PhysicsScene();
        // The circles are 0.6 apart with radii of 0.2, so they never touch each other, and in 5
        // frames they fall too little to reach the floor. Water is the only thing they meet.
        var (doomed, _, c1) = s.Body<CircleCollider>("doomed", new Vector2(10.2f, 1.6f));
        var (changer, changerBody, c2) = s.Body<CircleCollider>("changer", new Vector2(10.8f, 1.6f));
        c1.Radius = c2.Radius = 0.2f;
        var doomedLog = doomed.AddComponent<ContactLog>();
        doomedLog.OnEnter = _ => s.Host.Destroy(doomed);
        // A second log on the same object shows whether its remaining components still hear a
        // contact after the first one has asked for the destroy.
        var doomedSibling = doomed.AddComponent<ContactLog>();
        var changerLog = changer.AddComponent<ContactLog>();
        changerLog.OnEnter = _ =>
        {
            // Body type, mass and collider set are all changed while contacts are being
            // dispatched, which is when the physics world must not be altered directly.
            changerBody.BodyType = RigidBodyType.Kinematic;
            changerBody.Mass = 3f;
            changer.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
        };
        var waterLog = s.Water.AddComponent<ContactLog>();
        // The capture has to be open before the frames run, so that errors logged during dispatch
        // are caught.
        using var capture = Korbo.Platform.Diagnostics.Log.Capture();
        s.Host.RunFrames(5);
        Assert.DoesNotContain(capture.Entries, e => e.Level == Korbo.Platform.Diagnostics.LogLevel.Error);
        Assert.False(doomed.IsAlive);
        Assert.Equal(1, doomedLog.Count("TE:"));
        Assert.Equal(0, doomedLog.Count("TS:"));
        Assert.Equal(1, doomedSibling.Count("TE:"));         // the destroy applies after this contact's dispatch
        Assert.Equal(RigidBodyType.Kinematic, changerBody.BodyType);
        Assert.Equal(1, waterLog.Count("TE:doomed"));
        Assert.Equal(1, waterLog.Count("TX:doomed"));       // the water sees the destroyed one leave
        Assert.Equal(0, waterLog.Count("TX:changer"));      // the retyped one stays inside
    }

    [Fact]
    public void KinematicTriggerAgainstStaticReportsOneEnterAndOneExit()
    {
        using var s = new PhysicsScene();
        var (shot, _, circle) = s.Body<CircleCollider>("shot", new Vector2(7f, 1.5f), RigidBodyType.Kinematic);
        circle.IsTrigger = true;
        circle.Radius = 0.2f;
        var log = shot.AddComponent<ContactLog>();
        // 40 moves of 0.2 carry the shot from x = 7 to 15, in on one side of the water and out on
        // the other. Neither side is a dynamic body.
        for (int i = 0; i < 40; i++)
        {
            shot.Transform.Position += new Vector3(0.2f, 0, 0);
            s.Host.Step();
        }
        Assert.Equal(1, log.Count("TE:Water"));
        Assert.Equal(1, log.Count("TX:Water"));
        Assert.Equal(0, log.Count("TE:Ground"));   // a trigger 0.3 above the floor touches nothing else
    }

    [Fact]
    public void PairsNearAKinematicBodyFollowWhicheverSideMoves()
    {
        using var s = new PhysicsScene();
        // A resting kinematic box; a static trigger is moved onto it, stays, and is moved away again.
        var (box, _, _) = s.Body<BoxCollider>("box", new Vector2(4f, 4f), RigidBodyType.Kinematic);
        var log = box.AddComponent<ContactLog>();
        s.Water.Transform.Position = new Vector3(4.3f, 4f, 0);
        s.Host.RunFrames(5);
        s.Water.Transform.Position = new Vector3(10.5f, 1.5f, 0);
        s.Host.RunFrames(2);
        Assert.Equal(1, log.Count("TE:Water"));
        // Five frames of overlap are one enter and four stays. The exit comes in the two frames
        // after the water is moved back.
        Assert.Equal(4, log.Count("TS:Water"));
        Assert.Equal(1, log.Count("TX:Water"));

        // A trigger sliding along the floor's long chain stays in touch while it moves and after it stops.
        var (slider, _, circle) = s.Body<CircleCollider>("slider", new Vector2(1f, 1.1f), RigidBodyType.Kinematic);
        circle.IsTrigger = true;
        circle.Radius = 0.2f;
        var slid = slider.AddComponent<ContactLog>();
        // With its centre at 1.1 and a radius of 0.2 the slider dips 0.1 into the floor. It
        // travels 7.5 units, across many tiles, and the floor must still count as a single
        // contact.
        for (int i = 0; i < 30; i++)
        {
            slider.Transform.Position += new Vector3(0.25f, 0, 0);
            s.Host.Step();
        }
        s.Host.RunFrames(3);
        Assert.Equal(1, slid.Count("TE:Ground"));
        Assert.Equal(0, slid.Count("TX:Ground"));
        // Removing the other side has to close the contact too, so the slider gets its exit
        // although it has not moved.
        s.Host.Destroy(s.Ground);
        s.Host.RunFrames(2);
        Assert.Equal(1, slid.Count("TX:Ground"));
    }

    [Fact]
    public void KinematicTriggersSeeEachOtherOnce()
    {
        using var s = new PhysicsScene();
        var (a, _, ca) = s.Body<CircleCollider>("a", new Vector2(5, 5), RigidBodyType.Kinematic);
        var (b, _, cb) = s.Body<BoxCollider>("b", new Vector2(5.5f, 5), RigidBodyType.Kinematic);
        // Only one of the two is a trigger, yet both objects must receive trigger events, one
        // enter and then a stay for each later frame.
        ca.IsTrigger = true;
        var la = a.AddComponent<ContactLog>();
        var lb = b.AddComponent<ContactLog>();
        s.Host.RunFrames(3);
        Assert.Equal(["TE:b", "TS:b", "TS:b"], la.Events);
        Assert.Equal(["TE:a", "TS:a", "TS:a"], lb.Events);
        _ = cb;
    }

    [Fact]
    public void GrowingRingReportsAColliderAlreadyInsideOnce()
    {
        using var s = new PhysicsScene();
        var (ring, _, circle) = s.Body<CircleCollider>("ring", new Vector2(10.5f, 3.5f), RigidBodyType.Kinematic);
        circle.IsTrigger = true;
        circle.Radius = 0.5f;
        var log = ring.AddComponent<ContactLog>();
        for (int i = 0; i < 30; i++)
        {
            // The scale rises to 1 + 29 · 0.2 = 6.8, taking the radius from 0.5 to 3.4. The water
            // ends up deep inside the ring, and that must still count as overlap, with no exit
            // when the edge has passed it.
            ring.Transform.LocalScale = new Vector3(1 + i * 0.2f, 1 + i * 0.2f, 1);
            s.Host.Step();
        }
        Assert.Equal(1, log.Count("TE:Water"));
        Assert.Equal(0, log.Count("TX:"));
    }

    [Fact]
    public void EnablingAColliderThatAlreadyOverlapsReportsAnEnter()
    {
        using var s = new PhysicsScene();
        var (go, _, circle) = s.Body<CircleCollider>("probe", new Vector2(10.5f, 1.5f), RigidBodyType.Kinematic);
        circle.IsTrigger = true;
        var log = go.AddComponent<ContactLog>();
        s.Host.Step();
        // Two frames without the collider make the world forget the pair, so enabling it in place
        // is a fresh contact and gives the second enter.
        circle.Enabled = false;
        s.Host.RunFrames(2);
        circle.Enabled = true;
        s.Host.Step();
        Assert.Equal(2, log.Count("TE:Water"));
        Assert.Equal(0, log.Count("TX:Water"));    // a disabled collider's own object is not told
    }

    [Fact]
    public void LayerChangeRefiltersAtTheNextStep()
    {
        using var s = new PhysicsScene();
        var (go, _, _) = s.Body<BoxCollider>("crate", new Vector2(3, 1.5f));
        s.Host.RunFrames(20);
        Assert.InRange(go.Transform.Position.Y, 1.45f, 1.55f);
        // The crate is already resting on the floor, so the change has to drop an existing
        // contact. 45 frames of free fall are about 2.8 units, far past the 0.5 checked below.
        go.Layer = PhysicsScene.Ghost;
        s.Host.RunFrames(45);
        Assert.True(go.Transform.Position.Y < 0.5f, $"still at {go.Transform.Position}");
    }

    [Fact]
    public void ChildColliderReportsToItsObjectAndToTheBodyObject()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        var hero = s.Host.CreateObject("hero");
        hero.Transform.Position = new Vector3(8.5f, 1.5f, 0);
        var rb = hero.AddComponent<RigidBody>();
        var feet = s.Host.CreateObject("feet", hero);
        feet.Transform.LocalPosition = new Vector3(1f, 0, 0);
        // The sensor is the only collider here; the hero has just the body, so its log can hear
        // the water only through the child.
        var sensor = feet.AddComponent<BoxCollider>();
        sensor.Size = new Vector2(0.2f, 0.2f);
        sensor.IsTrigger = true;
        var heroLog = hero.AddComponent<ContactLog>();
        var feetLog = feet.AddComponent<ContactLog>();
        Assert.Same(rb, sensor.AttachedBody);
        rb.Velocity = new Vector2(1f, 0);
        // At speed 1 the sensor moves from x = 9.5 to about 10.17, far enough to enter the water
        // but not to leave it.
        s.Host.RunFrames(40);
        Assert.Equal(1, heroLog.Count("TE:Water"));
        Assert.Equal(1, feetLog.Count("TE:Water"));
    }

    [Fact]
    public void DeactivatedObjectLeavesTheWorldAndGetsNoCallbacks()
    {
        using var s = new PhysicsScene();
        var (go, _, _) = s.Body<CircleCollider>("swimmer", new Vector2(10.5f, 1.5f), RigidBodyType.Kinematic);
        var log = go.AddComponent<ContactLog>();
        var waterLog = s.Water.AddComponent<ContactLog>();
        s.Host.Step();
        go.SetActive(false);
        s.Host.RunFrames(3);
        // The swimmer gets neither a stay nor an exit once inactive, while the water is told that
        // it left.
        Assert.Equal(["TE:Water"], log.Events);
        Assert.Equal(1, waterLog.Count("TX:swimmer"));
        // The mask restricts the query to the Default layer's bit.
        Assert.Null(s.World.OverlapCircle(new Vector2(10.5f, 1.5f), 0.1f, 1 << PhysicsScene.Default));
    }
}
