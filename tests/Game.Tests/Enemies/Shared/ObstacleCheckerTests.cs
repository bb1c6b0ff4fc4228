/*
 * Checks which colliders the obstacle sensor reports in each of its four boxes, and where those
 * boxes lie. Sensor registers and spawns a walker that carries the sensor, and Solid places a
 * small collider on a chosen layer. Both run a frame, so the physics knows the new colliders
 * before CheckObtacle asks for them. The world is a field shared by these helpers; xUnit creates
 * the class anew for each test, so every case gets its own world and Dispose ends it.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Xunit;
using Dir = Korbo.Game.Framework.Global.eDirection;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The obstacle sensor's queries against real colliders; the sensor stands in the air at (20, 5).</summary>
public sealed class ObstacleCheckerTests : IDisposable
{
    private static readonly Vector2 At = new(20f, 5f);
    private readonly EnemyWorld _w = new();

    /// <summary>
    /// Turns a layer name into its number by its place in Names, counted from Ground. A name that
    /// isn't in the list gives an index of -1 and thus the layer below Ground, so the spelling
    /// matters.
    /// </summary>
    private static int Layer(string name) => GameLayers.Ground + Array.IndexOf(GameLayers.Names, name);

    private static ObstacleChecker.Area Box(float x, float y) => new() { position = new(x, y), size = new(0.2f, 0.2f) };

    /// <summary>
    /// A kinematic walker from a template: a 0.4 box of its own and a sensor with boxes 0.5 from its centre on
    /// each side (the right one anchored elsewhere when asked), optionally a second own collider 0.5 above.
    /// </summary>
    private ObstacleChecker Sensor(Transform? rightAnchor = null, bool secondOwn = false)
    {
        Host.Templates.Register("Walker", ctx =>
        {
            var go = ctx.Create("Walker");
            go.Layer = Layer("Enemies");
            go.AddComponent<RigidBody>().BodyType = RigidBodyType.Kinematic;
            var own = go.AddComponent<BoxCollider>();
            own.Size = new Vector2(0.4f, 0.4f);
            var s = go.AddComponent<ObstacleChecker>();
            var set = new ObstacleChecker.AreaSet { areaLeft = Box(-0.5f, 0f), areaUp = Box(0f, 0.5f), areaRight = Box(0.5f, 0f), areaDown = Box(0f, -0.5f) };
            set.areaRight.trfPosition = rightAnchor;
            s.areaSets = new[] { set };
            s.myCollider1 = own;
            if (secondOwn)
            {
                var head = go.AddComponent<CircleCollider>();
                head.Radius = 0.1f;
                head.Offset = new Vector2(0f, 0.5f);
                s.myCollider2 = head;
            }
            return go;
        });
        var sensor = Host.Instantiate("Walker", new Vector3(At, 0f))!.GetComponent<ObstacleChecker>()!;
        _w.Frames(1);
        return sensor;
    }

    private Host Host => _w.Host;

    /// <summary>
    /// The default size of 0.1 fits wholly inside one sensor box, so a solid placed at a box's
    /// centre can't touch a neighbouring one.
    /// </summary>
    private Collider Solid(Vector2 at, string layer = "Ground", Vector2? size = null)
    {
        var c = _w.C.Obstacle(at, size ?? new Vector2(0.1f, 0.1f));
        c.GameObject.Layer = Layer(layer);
        _w.Frames(1);
        return c;
    }

    [Theory]
    [InlineData(Dir.LEFT, -0.5f, 0f)]
    [InlineData(Dir.UP, 0f, 0.5f)]
    [InlineData(Dir.RIGHT, 0.5f, 0f)]
    [InlineData(Dir.DOWN, 0f, -0.5f)]
    public void A_wall_in_one_box_blocks_that_direction_only(Dir wallSide, float x, float y)
    {
        var s = Sensor();
        Solid(At + new Vector2(x, y));
        // All four directions are asked, which also shows that the other three boxes stay free.
        foreach (var d in new[] { Dir.LEFT, Dir.UP, Dir.RIGHT, Dir.DOWN })
            Assert.Equal(d == wallSide, s.CheckObtacle(d, 0));
    }

    [Theory]
    [InlineData("Ground", true)]
    [InlineData("MapObjects", true)]
    [InlineData("QuestItems", true)]
    [InlineData("Enemies", true)]
    [InlineData("NPCs", false)]
    [InlineData("CharacterShot", false)]
    public void Only_the_solid_layers_and_other_enemies_count(string layer, bool blocks)
    {
        var s = Sensor();
        Solid(At + new Vector2(0.5f, 0f), layer);
        Assert.Equal(blocks, s.CheckObtacle(Dir.RIGHT, 0));
    }

    [Fact]
    public void The_owners_own_colliders_are_never_obstacles_and_a_third_collider_is()
    {
        var s = Sensor(secondOwn: true);
        Assert.False(s.CheckObtacle(Dir.UP, 0));
        // The same collider blocks as soon as the sensor no longer knows it as its own, which
        // proves that the upper box did reach it before.
        s.myCollider2 = null;
        Assert.True(s.CheckObtacle(Dir.UP, 0));
    }

    [Fact]
    public void Boxes_follow_the_anchors_position_but_never_its_mirroring()
    {
        var anchor = Host.CreateObject("Anchor");
        anchor.Transform.Position = new Vector3(At + new Vector2(3f, 0f), 0f);
        var s = Sensor(anchor.Transform);
        Solid(At + new Vector2(3.5f, 0f));
        Assert.True(s.CheckObtacle(Dir.RIGHT, 0));
        Solid(At + new Vector2(-0.5f, 0f));
        // If the boxes were mirrored with the owner, the left one would move to the right side and
        // miss the solid at -0.5.
        s.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        _w.Frames(1);
        Assert.True(s.CheckObtacle(Dir.LEFT, 0));
        // The left box is centred at -0.5 with half a size of 0.1, so its top left corner is at
        // -0.6 and 0.1 from the sensor.
        Assert.Equal(At + new Vector2(-0.6f, 0.1f), s.finalAreaPointA);
    }

    [Fact]
    public void Corners_are_the_top_left_and_bottom_right_of_the_box()
    {
        var area = new ObstacleChecker.Area { size = new Vector2(1f, 2f), position = new Vector2(0.5f, 0f) };
        // Passed by ref because the corners are written back into the area. Half the size of (1,
        // 2) around (0.5, 0) gives 0 to 1 across and 1 down to -1.
        ObstacleChecker.CalculateAreaRelativePoints(ref area);
        Assert.Equal(new Vector2(0f, 1f), area.areaPointA);
        Assert.Equal(new Vector2(1f, -1f), area.areaPointB);
    }

    public void Dispose() => _w.Dispose();
}
