/*
 * Checks that trigger areas react to the hero's body and to nothing else, and that they count
 * entries correctly. Level builds a hero's world with a recording scene script, Area places a
 * trigger box on the floor, and each test adds the component it wants to that box.
 * WalkThereAndBack then takes the hero through the boxes twice using held buttons. Results are
 * read from the script's event list and from the shared GameState and AchievementsManager.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Tests.Hero;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using static Korbo.Game.Framework.AchievementsManager;

namespace Korbo.Game.Tests.Framework;

/// <summary>Scene-event and achievement areas, entered by the hero walking on the real physics.</summary>
public class TriggerAreaTests
{
    /// <summary>
    /// Layer numbers follow the order of GameLayers.Names, counted up from Ground. The name must be
    /// in that list, since IndexOf gives -1 otherwise.
    /// </summary>
    private static readonly int MapObjects = GameLayers.Ground + Array.IndexOf(GameLayers.Names, "MapObjects");

    /// <summary>The hero's world with a level whose scene script records its events.</summary>
    private static (HeroWorld w, RecordingScene script) Level()
    {
        // Ownership passes to the caller, which disposes the returned world.
        var w = new HeroWorld();
        var root = w.Host.CreateObject("LevelManager");
        var script = root.AddComponent<RecordingScene>();
        root.AddComponent<LevelManager>().mapID = 1;
        w.Host.Step();
        return (w, script);
    }

    /// <summary>A thin trigger box standing on the floor at x, as a map places one.</summary>
    private static GameObject Area(HeroWorld w, float x)
    {
        var go = w.Host.CreateObject("Area");
        go.Layer = MapObjects;
        // The centre is half the box's 1.2 height above the floor, so its lower edge touches the
        // floor.
        go.Transform.Position = new Vector3(x, HeroWorld.FloorTop + 0.6f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.3f, 1.2f);
        box.IsTrigger = true;
        return go;
    }

    /// <summary>Walks right past <paramref name="right"/>, then back left past <paramref name="left"/>.</summary>
    private static void WalkThereAndBack(HeroWorld w, float right, float left)
    {
        // An area between left and right is entered twice, once each way. RunUntil's result is
        // asserted, so a hero who is blocked fails here and not in a later count.
        w.Hold(Button.RIGHT);
        Assert.True(w.RunUntil(() => w.Position.X > right));
        w.Release(Button.RIGHT);
        w.Hold(Button.LEFT);
        Assert.True(w.RunUntil(() => w.Position.X < left));
        w.Release(Button.LEFT);
        w.Seconds(0.2f);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void A_scene_event_area_reports_each_hero_entry_or_only_the_first(bool onlyOnce, int expected)
    {
        var (w, script) = Level();
        using var _ = w;
        var area = Area(w, 4f);
        // objectID is the index under which the map's stored state is read below; the area is
        // marked DESTROYED there only when it fires once.
        area.AddComponent<PersistentState>().objectID = 9;
        var trigger = area.AddComponent<SceneEventTrigger>();
        trigger.eventTag = "CAMERA_AT_POSITION";
        trigger.onlyOnce = onlyOnce;

        WalkThereAndBack(w, 5f, 3f);

        Assert.Equal(expected, script.events.Count(e => e == "CAMERA_AT_POSITION"));
        var stored = GameState.instance.currentMapProps.persistentStates[9];
        Assert.Equal(onlyOnce ? Global.eItemState.DESTROYED : Global.eItemState.NONE, stored);
    }

    [Fact]
    public void Bodies_that_are_not_the_hero_trigger_nothing()
    {
        var (w, script) = Level();
        using var _ = w;
        var area = Area(w, 6f);
        area.AddComponent<SceneEventTrigger>().eventTag = "CAMERA_AT_POSITION";
        var ach = area.AddComponent<Achievement>();
        ach.id = eAchievementID.BAT_KORBO;
        ach.activateByTrigger = true;

        var crate = w.Host.CreateObject("Crate");
        crate.Tag = "Enemy";
        crate.Layer = GameLayers.Ground + Array.IndexOf(GameLayers.Names, "Enemies");
        // Starts above the box, whose top is 1.2 over the floor, and falls into it.
        crate.Transform.Position = new Vector3(6f, HeroWorld.FloorTop + 2f, 0f);
        crate.AddComponent<RigidBody>();
        crate.AddComponent<BoxCollider>().Size = new Vector2(0.3f, 0.3f);
        w.Seconds(1f);

        // Shows that the crate really came to rest inside the box; without this the empty results
        // below would prove nothing.
        Assert.InRange(crate.Transform.Position.Y, HeroWorld.FloorTop, HeroWorld.FloorTop + 0.5f);
        Assert.Empty(script.events);
        Assert.Equal(0, AchievementsManager.instance.achievements[(int)eAchievementID.BAT_KORBO].count);
    }

    [Fact]
    public void Achievement_areas_count_once_each_and_only_when_set_to_count_on_entry()
    {
        var (w, _) = Level();
        using var __ = w;
        // Each entry is position, unique id and whether entry counts; the third area is switched
        // off.
        var steps = new[] { (3f, 0, true), (3.8f, 1, true), (4.6f, 2, false), (5.4f, 3, true) };
        foreach (var (x, unique, byTrigger) in steps)
        {
            var a = Area(w, x).AddComponent<Achievement>();
            a.id = eAchievementID.BAT_KORBO;
            a.uniqueId = unique;
            a.activateByTrigger = byTrigger;
        }

        // The turning points lie outside the areas at 3 and 5.4, so all four are crossed in both
        // directions.
        WalkThereAndBack(w, 6.2f, 2.5f);

        var record = AchievementsManager.instance.achievements[(int)eAchievementID.BAT_KORBO];
        // Six entries into counting areas give 3, because each unique id counts once. Id 2 stays
        // open, so the achievement is not completed.
        Assert.Equal(3, record.count);
        Assert.False(record.completed);
        Assert.Equal(new[] { true, true, false, true }, record.uniqueIDsCompleted);
    }
}
