/*
 * Sets up a complete host and physics world for one test, and logs the contacts an object
 * receives. The constructor makes the host, installs the world with its layers, then adds the
 * terrain and the water trigger. A test adds its own objects through Body, steps the Host, and
 * reads results from World or from a ContactLog put on an object. Disposing the scene disposes the
 * host.
 */
using System.Numerics;
using Korbo.Platform.Physics;

namespace Korbo.Platform.Tests.Physics;

/// <summary>
/// A small real world: a tile floor from x = 0 to 30 (top at y = 1), a 45° slope rising over x = 20..21 onto a
/// plateau at y = 2, a ceiling row at y = 8..9 over x = 0..6, and one water tile trigger at (10..11, 1..2).
/// Layers: 0 Default, 1 Ground, 2 Water, 3 Ghost (collides with nothing but Water).
/// </summary>
internal sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// These are indexes into the name array given to PhysicsLayers, so both must keep the same
    /// order. A query mask is built from them as 1 &lt;&lt; index.
    /// </summary>
    public const int Default = 0, GroundLayer = 1, WaterLayer = 2, Ghost = 3;

    public PhysicsScene(float fixedDt = 1f / 60f)
    {
        Host = new Host(new HostOptions { FixedDeltaTime = fixedDt });
        Host.Time.Clock = new ManualClock(fixedDt);
        var layers = new PhysicsLayers(["Default", "Ground", "Water", "Ghost"]);
        // Runs over all MaxLayers, not just the four named ones, so Ghost also ignores unnamed
        // layers and itself.
        for (int i = 0; i < PhysicsLayers.MaxLayers; i++)
            layers.SetCollision(Ghost, i, i == WaterLayer);
        World = PhysicsWorld.Install(Host, layers);

        // Rows run top down and are 1 high: the last of the ten fills y = 0..1, the second y =
        // 8..9. Adding or removing a row shifts all those above it.
        Grid = new FakeTileGrid(1f, Vector2.Zero,
            "",
            "######",
            "", "", "", "", "", "",
            "..................../#########",
            "##############################");
        Ground = Host.CreateObject("Ground");
        Ground.Layer = GroundLayer;
        Ground.AddComponent<TileMapCollider>().Grid = Grid;

        Water = Host.CreateObject("Water");
        Water.Layer = WaterLayer;
        Water.Transform.Position = new Vector3(10.5f, 1.5f, 0);
        var box = Water.AddComponent<BoxCollider>();
        box.IsTrigger = true;
    }

    public Host Host { get; }
    public PhysicsWorld World { get; }
    public FakeTileGrid Grid { get; }
    public GameObject Ground { get; }
    public GameObject Water { get; }

    public (GameObject Go, RigidBody Body, T Shape) Body<T>(string name, Vector2 position, RigidBodyType type = RigidBodyType.Dynamic, int layer = Default)
        where T : Collider, new()
    {
        var go = Host.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = new Vector3(position, 0);
        var rb = go.AddComponent<RigidBody>();
        rb.BodyType = type;
        var shape = go.AddComponent<T>();
        return (go, rb, shape);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Records every contact report its object gets, as "kind:other".</summary>
internal sealed class ContactLog : Component, ITriggerHandler, ICollisionHandler
{
    public readonly List<string> Events = new();
    public Vector2 LastRelativeVelocity;
    public Action<Collider>? OnEnter;

    /// <summary>
    /// "TE:" counts all trigger enters, "TE:Water" only those from objects whose name starts with
    /// Water.
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    public void OnTriggerEnter(Collider other) { Events.Add("TE:" + other.GameObject.Name); OnEnter?.Invoke(other); }
    public void OnTriggerStay(Collider other) => Events.Add("TS:" + other.GameObject.Name);
    public void OnTriggerExit(Collider other) => Events.Add("TX:" + other.GameObject.Name);

    public void OnCollisionEnter(in Collision c)
    {
        // Event and velocity are stored before OnEnter runs, so the callback can already read
        // both.
        Events.Add("CE:" + c.GameObject.Name);
        LastRelativeVelocity = c.RelativeVelocity;
        OnEnter?.Invoke(c.Collider);
    }

    public void OnCollisionStay(in Collision c) => Events.Add("CS:" + c.GameObject.Name);
    public void OnCollisionExit(in Collision c) => Events.Add("CX:" + c.GameObject.Name);
}
