/*
 * Checks that the level's pause message, passed through Pause.Handle, freezes a physics body and
 * later gives its motion back. The level broadcasts, Drifter hands its fields to the helper, and
 * the helper keeps the velocities in the backup until the resume.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Tests.Framework;

public class PauseTests
{
    /// <summary>A level object with a body that answers the pause messages through the helper, as every object does.</summary>
    private sealed class Drifter : Component
    {
        public bool isPaused;
        public Global.BasicRigidbodyBackup backup;
        public RigidBody? body;

        /// <summary>
        /// The flag and the backup go in by reference because the helper writes them on a pause and
        /// reads them back on a resume. Messages it does not know give None, so they are reported
        /// as not handled.
        /// </summary>
        public override bool ReceiveMessage(string name, in MessageArg arg) =>
            Pause.Handle(name, ref isPaused, body, ref backup, out _) != PauseMessage.None;
    }

    [Fact]
    public void A_paused_body_holds_still_and_resumes_with_its_velocities()
    {
        using var host = TestGame.NewHost();
        PhysicsWorld.Install(host, GameLayers.Create());
        var level = TestGame.StartMap(host, "Map 01");
        var go = host.CreateObject("Drifter");
        var body = go.AddComponent<RigidBody>();
        // Without gravity nothing pulls on the body, so its velocity changes only through the
        // pause.
        body.GravityScale = 0f;
        go.AddComponent<CircleCollider>().Radius = 0.1f;
        var drifter = go.AddComponent<Drifter>();
        drifter.body = body;
        body.Velocity = new Vector2(3f, 1f);
        body.AngularVelocity = 90f;
        // The expected velocities are read after a frame, so they are what the body really has
        // when the pause comes.
        host.Step();
        var moving = (body.Velocity, body.AngularVelocity);
        Assert.NotEqual(0f, moving.AngularVelocity);

        level.SetLevelPaused(true);
        Assert.True(drifter.isPaused);
        var at = go.Transform.Position;
        host.RunFrames(30);
        Assert.Equal(at, go.Transform.Position);
        Assert.Equal((Vector2.Zero, 0f), (body.Velocity, body.AngularVelocity));

        level.SetLevelPaused(false);
        Assert.False(drifter.isPaused);
        Assert.Equal(moving.Velocity, body.Velocity);
        Assert.Equal(moving.AngularVelocity, body.AngularVelocity, 3);   // degrees to radians and back
        host.Step();
        Assert.True(go.Transform.Position.X > at.X);
    }
}
