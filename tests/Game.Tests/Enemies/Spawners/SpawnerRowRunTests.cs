using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Framework;
using Korbo.Game.Tests.Story;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Xunit;
using GState = Korbo.Game.Enemies.Generator.eGeneratorState;

namespace Korbo.Game.Tests.Enemies;

/// <summary>"TestRoom_2"'s spawner row from the real map loader: a zone per spawner kind, each reached by a door from the zone before.</summary>
public sealed class SpawnerRowRunTests
{
    /// <summary>The row from west to east: the spawner class and the enemy it makes.</summary>
    private static readonly (string Spawner, Type Enemy)[] Row =
    {
        ("Generator_Skully", typeof(EnemySkully)), ("Generator_RhinoFrog", typeof(EnemyRhinoFrog)),
        ("Generator_Spinner", typeof(EnemySpinner)), ("Generator_ACTank", typeof(EnemyACTank)),
        ("Generator_ACDrone", typeof(EnemyACDrone)), ("Generator_ACSupplyDrone", typeof(EnemyACSupplyDrone)),
        ("Generator_ACContainer", typeof(EnemyACContainer)), ("Generator_Dragon_Blue", typeof(EnemyDragon_Blue)),
        ("Generator_Dragon_Red", typeof(EnemyDragon_Red)), ("Generator_Floater", typeof(EnemyFloater)),
        ("Generator_JellySquid", typeof(EnemyJellySquid)),
    };

    public static TheoryData<int> Zones() => new(Enumerable.Range(0, Row.Length));

    private static Generator Spawner(Host host, int k) => host.Find(Row[k].Spawner + "_Row")!.GetComponent<Generator>()!;

    private static void RunUntil(Host host, Func<bool> done, float seconds, Func<string> what)
    {
        var end = host.Time.Time + seconds;
        while (!done())
        {
            Assert.True(host.Time.Time < end, what());
            host.Step();
        }
    }

    [Theory]
    [MemberData(nameof(Zones))]
    public void Walking_through_the_door_into_a_zone_starts_its_spawner_which_makes_its_kind_at_its_point_while_the_next_zone_waits(int k)
    {
        using var log = Log.Capture();
        var (host, input) = ArmedRoom.Load("TestRoom_2");
        using var _ = host;
        var keys = (ScriptedInputDevices)input.Devices;
        var hero = TestGame.Hero;
        var spawner = Spawner(host, k);
        var next = k + 1 < Row.Length ? Spawner(host, k + 1) : null;
        var zone = GameState.instance.tilemapManager!.GetZoneIDAtPosition(spawner.Transform.Position);
        var doors = new List<Door>();
        host.FindAll(doors);
        var entrance = Assert.Single(doors, d => d.mapZoneID != zone && d.Transform.Position.X < spawner.Transform.Position.X
            && d.linkedDoor?.GetComponent<Door>()?.mapZoneID == zone);

        // On the floor a little west of the door in the zone before, then a walk into the door and through it.
        hero.SetPosition2D(entrance.Transform.Position2D + new Vector2(-1.2f, 0.1f));
        hero.SetupForNewMap();
        TestGame.Seconds(host, 0.3f);
        Assert.Equal(GState.NONE, spawner.currentState);
        keys.PressKey(SceneScriptTests.Key("Move Right"));
        RunUntil(host, () => hero.specialActionsManager!.GetSpecialActionAvailable() == SpecialActionsManager.eSpecialActionType.DOOR, 2f,
            () => $"the hero never reached the door at {entrance.Transform.Position2D}; he is at {hero.Transform.Position2D}");
        keys.ReleaseKey(SceneScriptTests.Key("Move Right"));
        keys.PressKey(SceneScriptTests.Key("Action"));
        host.Step();
        keys.ReleaseKey(SceneScriptTests.Key("Action"));

        RunUntil(host, () => spawner.objectsCount > 0, 4f, () => $"{spawner.GameObject.Name} is {spawner.currentState}; the hero is in zone {hero.currentMapZoneID}, the spawner in {zone} set to {spawner.mapZoneID}");
        Assert.Equal(zone, hero.currentMapZoneID);
        var enemies = new List<Enemy>();
        host.FindAll(enemies);
        var child = Assert.Single(enemies, e => e.generator == spawner.GameObject);
        Assert.IsAssignableFrom(Row[k].Enemy, child);
        Assert.Equal(spawner.mapZoneID, child.mapZoneID);
        // The row sets no offsets: the first of a wave comes at the spawner's own point, whatever the kind's spawn point rule.
        var at = spawner.Transform.Position2D;
        Assert.True(Vector2.Distance(at, child.Transform.Position2D) < 0.1f, $"{child.GameObject.Name} at {child.Transform.Position2D}, the spawn point {at}");
        if (next != null) Assert.Equal(GState.NONE, next.currentState);

        // Past its appearance it is at work, and nothing it needs was missing.
        TestGame.Seconds(host, 0.3f);
        Assert.Equal(Enemy.eState.ACTIVE, child.currentState);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }
}
