#if DEVELOPMENT_BUILD
using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>Debugging aid: while FIRE1 reads pressed, drops a copy of a template object at the pointer, optionally pushed and spun.</summary>
public sealed class MouseSpawn : Component
{
    public GameObject? objectToSpawn;
    public Vector2 force;
    public float torque;
    public float radiusBlock = 0.1f;
    public readonly Collider?[] obstaclesBlock = new Collider?[1];

    protected override void Update()
    {
        if (!GameInputManager.instance.GetButtonDown(GameInputManager.eButtonType.FIRE1)) return;
        var input = Host.GetService<InputSystem>();
        if (input == null) return;
        var window = input.Mouse.Position;
        var screen = new Vector2(window.X, input.Devices.ScreenHeight - window.Y);
        var world = Host.Renderer is RenderSystem r ? r.ScreenToWorld(screen) : screen;
        SpawnObjects(new Vector3(world, 0));
    }

    public void SpawnObjects(Vector3 position)
    {
        if (objectToSpawn == null) return;
        var copy = Host.Instantiate(objectToSpawn, position, objectToSpawn.Transform.Angle, Transform);
        var body = copy.GetComponent<RigidBody>();
        if (body == null) return;
        if (force != Vector2.Zero) body.AddForce(force);
        if (torque != 0) body.AddAngularImpulse(torque);
    }

    public bool isSpawnBlocked(Vector3 position)
    {
        if (radiusBlock == 0) return false;
        var world = Host.Physics as PhysicsWorld;
        obstaclesBlock[0] = world?.OverlapCircle(new Vector2(position.X, position.Y), radiusBlock);
        return obstaclesBlock[0] != null;
    }
}
#endif
