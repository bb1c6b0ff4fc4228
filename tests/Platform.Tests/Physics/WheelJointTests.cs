/*
 * Checks that a WheelJoint holds a wheel under a chassis, drives it with its motor, and follows
 * the life of the connected body. Cart builds the vehicle on the scene's flat floor, and the tests
 * run it for 120 frames, then compare positions and joint speed. The joint sits on the wheel's
 * object and points to the chassis, so the chassis can go away while the joint stays.
 */
using System.Numerics;
using Korbo.Platform.Physics;
using Xunit;

namespace Korbo.Platform.Tests.Physics;

public class WheelJointTests
{
    /// <summary>A box chassis that does not turn over a round wheel on the floor (top y = 1), the wheel jointed under the chassis.</summary>
    private static (RigidBody Chassis, RigidBody Wheel, WheelJoint Joint) Cart(PhysicsScene s, float x = 5f)
    {
        // The chassis spans y = 1.75..2.05 and the wheel y = 1..1.6, so they start apart, with the
        // wheel just touching the floor and the centres 0.6 from each other.
        var (_, chassis, box) = s.Body<BoxCollider>("Chassis", new Vector2(x, 1.9f));
        box.Size = new Vector2(1f, 0.3f);
        chassis.Mass = 4f;
        // One wheel: the chassis must not turn under the motor's reaction.
        chassis.FixedRotation = true;
        var (wheelGo, wheel, circle) = s.Body<CircleCollider>("Wheel", new Vector2(x, 1.3f));
        circle.Radius = 0.3f;
        // The cart moves only through the wheel's grip on the floor.
        circle.Friction = 1f;
        wheel.Mass = 1f;
        var joint = wheelGo.AddComponent<WheelJoint>();
        joint.ConnectedBody = chassis;
        joint.MaxMotorTorque = 50f;
        return (chassis, wheel, joint);
    }

    /// <summary>
    /// A positive speed turns the wheel counter-clockwise, which rolls the cart towards -x, so
    /// direction has the opposite sign of speed.
    /// </summary>
    [Theory]
    [InlineData(true, 360f, -1)]
    [InlineData(true, -360f, 1)]
    [InlineData(true, 0f, 0)]
    public void The_motor_turns_the_wheel_and_the_cart_rolls_the_way_it_turns_with_the_wheel_kept_under_it(bool motor, float speed, int direction)
    {
        using var s = new PhysicsScene();
        var (chassis, wheel, joint) = Cart(s);
        joint.MotorEnabled = motor;
        joint.MotorSpeed = speed;
        s.Host.RunFrames(120);

        Assert.True(joint.IsConnected);
        var moved = chassis.Transform.Position.X - 5f;
        if (direction == 0) Assert.InRange(moved, -0.05f, 0.05f);
        else Assert.True(moved * direction > 1f, $"moved {moved}");
        Assert.Equal(chassis.Transform.Position.X, wheel.Transform.Position.X, 0.05f);
        // Allows 0.2 of spring travel either way around the starting gap of 0.6.
        Assert.InRange(chassis.Transform.Position.Y - wheel.Transform.Position.Y, 0.4f, 0.8f);
        Assert.Equal(speed, joint.JointSpeed, 20f);
    }

    [Fact]
    public void A_joint_comes_back_when_its_chassis_is_remade_and_stays_out_without_one()
    {
        using var s = new PhysicsScene();
        var (chassis, wheel, joint) = Cart(s);
        s.Host.RunFrames(2);
        Assert.True(joint.IsConnected);

        chassis.GameObject.SetActive(false);
        s.Host.RunFrames(2);
        Assert.False(joint.IsConnected);
        // ConnectedBody is not set again: the joint must reconnect by itself once the chassis is
        // active.
        chassis.GameObject.SetActive(true);
        joint.MotorEnabled = true;
        joint.MotorSpeed = -360f;
        s.Host.RunFrames(120);
        Assert.True(joint.IsConnected);
        // The cart started at x = 5, so this proves the new connection carries the motor's drive.
        Assert.True(chassis.Transform.Position.X > 6f);
        Assert.Equal(chassis.Transform.Position.X, wheel.Transform.Position.X, 0.05f);

        joint.ConnectedBody = null;
        s.Host.RunFrames(2);
        Assert.False(joint.IsConnected);
        Assert.Equal(0f, joint.JointSpeed);
    }
}
