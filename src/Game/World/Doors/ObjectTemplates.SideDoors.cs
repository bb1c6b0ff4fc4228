using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Scenes;

namespace Korbo.Game.World;

// Side doors, laser barriers and breakable walls.
public static partial class ObjectTemplates
{
    /// <summary>The slab: 0.4 × 1.2, standing at its foot; it slides up by its own height into the ceiling.</summary>
    public static readonly Vector2 SlabSize = new(0.4f, 1.2f);
    /// <summary>A second to open, like the barred doors.</summary>
    public const float SIDE_DOOR_OPEN_SPEED = 1f;
    /// <summary>The laser barrier's beam: 1 unit from the emitter at the ceiling down to the floor.</summary>
    public static readonly Vector2 LaserSize = new(0.12f, 1f);
    public const float LASER_HUM_VOLUME = 0.5f;
    public const string LASER_HUM = "soundMotor";

    static partial void RegisterSideDoors(Host host)
    {
        var t = host.Templates;
        t.Register(nameof(SideDoor), BuildSideDoor);
        t.Register(nameof(SideDoor_Laser), BuildLaserBarrier);
        t.Register(nameof(WallBreaker), BuildWallBreaker);
    }

    /// <summary>A solid slab on the map objects' layer, its open place above it, and an off damage box under its foot.</summary>
    private static GameObject BuildSideDoor(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(SideDoor));
        go.Layer = Layer("MapObjects");
        var rb = go.AddComponent<RigidBody>();
        rb.BodyType = RigidBodyType.Kinematic;
        var box = go.AddComponent<BoxCollider>();
        box.Size = SlabSize;
        box.Offset = new Vector2(0f, SlabSize.Y / 2f);
        Sprite(ctx, go, "Body", "SideDoor/Slab", Vector3.Zero);
        ctx.Create("OpenPosition", go).Transform.LocalPosition = new Vector3(0f, SlabSize.Y, 0f);
        var damage = ctx.Create("DamageCollider", go);
        damage.Layer = Layer("MapObjects");
        var dbox = damage.AddComponent<BoxCollider>();
        dbox.Size = new Vector2(SlabSize.X, 0.1f);
        dbox.Offset = new Vector2(0f, -0.05f);
        dbox.IsTrigger = true;
        dbox.Enabled = false;
        go.AddComponent<PersistentState>().objectID = -1;
        var door = go.AddComponent<SideDoor>();
        door.myDamageCollider = dbox;
        door.openSpeed = SIDE_DOOR_OPEN_SPEED;
        return go;
    }

    /// <summary>The emitter at the ceiling, the beam child "LaserAndAura" hanging down to the floor as a trigger, and the hum.</summary>
    private static GameObject BuildLaserBarrier(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(SideDoor_Laser));
        Sprite(ctx, go, "Emitter", "SideDoor_Laser/Emitter", new Vector3(0f, LaserSize.Y, 0f));
        var lasers = ctx.Create(SideDoor_Laser.LASERS, go);
        lasers.Layer = Layer("MapObjects");
        Sprite(ctx, lasers, "Beam", "SideDoor_Laser/Laser", new Vector3(0f, 0f, 0.01f));
        var beam = lasers.AddComponent<BoxCollider>();
        beam.Size = LaserSize;
        beam.Offset = new Vector2(0f, LaserSize.Y / 2f);
        var audio = go.AddComponent<AudioSource>();
        audio.Loop = true;
        audio.Clip = Hero.HeroSounds.Get(ctx.Host, LASER_HUM);
        audio.Volume = LASER_HUM_VOLUME;
        go.AddComponent<PersistentState>().objectID = -1;
        var laser = go.AddComponent<SideDoor_Laser>();
        laser.myAudioSource = audio;
        return go;
    }

    /// <summary>A trigger on the areas' layer sized from the wall's size in tiles when it wakes, with a persistent state the map gives an id.</summary>
    private static GameObject BuildWallBreaker(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(WallBreaker));
        go.Layer = GameLayers.Areas;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        go.AddComponent<PersistentState>().objectID = -1;
        go.AddComponent<WallBreaker>();
        return go;
    }
}
