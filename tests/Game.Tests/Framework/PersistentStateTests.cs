/*
 * Checks that the state of level objects outlives the scene they stand in. A PersistentState
 * component only carries a copy: SetPersistentState writes the value to the current map's record
 * in GameState under its objectID, and UpdatePersistentState reads it back. Scenes are built anew
 * on every load, so whatever a test finds after a return has come from those records.
 */
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Tests.Framework;

public class PersistentStateTests
{
    /// <summary>
    /// The callback runs at each load of the scene and makes new levers in their default state.
    /// </summary>
    private static void WithStates(Host host, string scene, params int[] ids) =>
        TestGame.RegisterMap(host, scene, ctx =>
        {
            foreach (var id in ids) ctx.Create("Lever " + id).AddComponent<PersistentState>().objectID = id;
        });

    private static PersistentState State(Host host, int id) => host.Find("Lever " + id)!.GetComponent<PersistentState>()!;

    [Fact]
    public void States_by_id_survive_a_transit_and_a_return()
    {
        using var host = TestGame.NewHost();
        // 0 and 2047 are the first and last valid ids, as a record has 2048 states.
        WithStates(host, "Map 01", 0, 2047);
        WithStates(host, "Map 02", 0);
        var level = TestGame.StartMap(host, "Map 01");
        State(host, 0).SetPersistentState(Global.eItemState.OPEN);
        State(host, 2047).SetPersistentState(Global.eItemState.ON);

        level.StartMapTransit(new MapTransit.MapTransitData { mapName = "Map 02" });
        TestGame.Seconds(host, 1f);
        // Map 02 has a lever with the same id 0, yet it reads NONE: ids need to be unique only
        // within a map.
        var there = State(host, 0);
        there.UpdatePersistentState();
        Assert.Equal(Global.eItemState.NONE, there.stateValue);
        there.SetPersistentState(Global.eItemState.DESTROYED);

        GameState.instance.levelManager!.StartMapTransit(new MapTransit.MapTransitData { mapName = "Map 01" });
        TestGame.Seconds(host, 1f);
        Assert.Equal("Map 01", GameState.instance.loadedSceneName);
        var back = State(host, 0);
        // The new lever shows the recorded state once this call has fetched it.
        back.UpdatePersistentState();
        Assert.Equal(Global.eItemState.OPEN, back.stateValue);
        State(host, 2047).UpdatePersistentState();
        Assert.Equal(Global.eItemState.ON, State(host, 2047).stateValue);
        // Map 02's record (index 7 + 2 = 9) keeps its own value for id 0 after the return to Map
        // 01.
        Assert.Equal(Global.eItemState.DESTROYED, GameState.instance.allMapProps[9].persistentStates[0]);
    }

    /// <summary>
    /// Only COLLECTED and DESTROYED mean that the object is gone; an opened chest has to stay in
    /// the level.
    /// </summary>
    [Theory]
    [InlineData(Global.eItemState.COLLECTED, false)]
    [InlineData(Global.eItemState.DESTROYED, false)]
    [InlineData(Global.eItemState.OPEN, true)]
    public void Auto_destroy_by_recorded_state(Global.eItemState recorded, bool survives)
    {
        using var host = TestGame.NewHost();
        host.Scenes.RegisterBuilder("Map 01", ctx =>
        {
            PlaceholderScene.Build(ctx);
            var p = ctx.Create("Chest").AddComponent<PersistentState>();
            p.objectID = 12;
            p.autodestroyByState = true;
        });
        // Written before the load, since the object looks up its record as the scene starts. Map
        // 01 is index 8, and 12 matches the objectID above.
        GameState.instance.allMapProps[8].persistentStates[12] = recorded;
        TestGame.Load(host, "Map 01");
        host.Step();
        Assert.Equal(survives, host.Find("Chest") != null);
    }

    [Fact]
    public void An_id_out_of_range_is_logged_and_changes_nothing()
    {
        using var host = TestGame.NewHost();
        // 2048 is one past the last valid id.
        WithStates(host, "Map 01", 2048);
        TestGame.StartMap(host, "Map 01");
        using var log = Log.Capture();
        State(host, 2048).SetPersistentState(Global.eItemState.OPEN);
        Assert.True(log.Has(LogLevel.Error, "object id 2048 is out of range"));
        // Checks the whole array, so an id that was wrapped or clamped into another object's slot
        // would be noticed.
        Assert.All(GameState.instance.currentMapProps.persistentStates, s => Assert.Equal(Global.eItemState.NONE, s));
    }

    [Fact]
    public void Reset_clears_every_record()
    {
        using var host = TestGame.NewHost();
        var game = GameState.instance;
        // Sets all three parts of a record, so a reset that forgets one of them fails.
        game.allMapProps[3].discovered = true;
        game.allMapProps[3].fogOfWar[7] = true;
        game.allMapProps[3].persistentStates[7] = Global.eItemState.OPEN;
        game.ResetAllMapStates();
        Assert.False(game.allMapProps[3].discovered);
        Assert.False(game.allMapProps[3].fogOfWar[7]);
        Assert.Equal(Global.eItemState.NONE, game.allMapProps[3].persistentStates[7]);
    }
}
