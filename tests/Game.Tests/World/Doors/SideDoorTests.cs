/*
 * Builds side doors, laser barriers and breakable walls from their templates and checks them over
 * counted frames and seconds. Doors and lasers are driven by sending the activator message
 * straight to their object, so no activator has to exist, while walls react to a body touching
 * them. Each assert relies on the time run before it, so events, runs and asserts must stay in
 * order. Wall and WallTiles work on the same block of tiles and have to change together.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Xunit;
using State = Korbo.Game.Framework.Global.eItemState;

namespace Korbo.Game.Tests.World;

/// <summary>Side doors, laser barriers and breakable walls from their templates in the hero's world.</summary>
public sealed class SideDoorTests
{
    private static void Event(Component c, State s) => c.GameObject.SendMessage(ObjectActivator.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(s));

    [Fact]
    public void A_side_door_opens_at_its_count_moves_at_its_speed_and_hurts_only_while_closing()
    {
        using var w = new ObjectWorld();
        var door = w.Place<SideDoor>(nameof(SideDoor), 6f, setup: go =>
        {
            var d = go.GetComponent<SideDoor>()!;
            d.requiredActivators = 3;
            d.openSpeed = 0.5f;
        });
        w.Frames(1);
        var closedY = door.Transform.Position.Y;
        // ON and OPEN both add to the count: these two leave the door CLOSED at 2 of 3, and the ON
        // after them starts it.
        Event(door, State.ON);
        Event(door, State.OPEN);
        w.Frames(1);
        Assert.Equal(State.CLOSED, door.currentState);
        Event(door, State.ON);
        w.Frames(1);
        Assert.Equal((State.OPENING, false), (door.currentState, door.myDamageCollider!.Enabled));
        // At speed 0.5 the way up takes about two seconds. One frame plus 1.9 s is just short of
        // the end, and 0.15 s more is past it.
        w.Seconds(1.9f);
        Assert.Equal(State.OPENING, door.currentState);
        w.Seconds(0.15f);
        Assert.Equal((State.OPEN, closedY + ObjectTemplates.SlabSize.Y, false), (door.currentState, door.Transform.Position.Y, door.myDamageCollider.Enabled));

        Event(door, State.CLOSE);
        w.Frames(1);
        Assert.Equal((State.CLOSING, true), (door.currentState, door.myDamageCollider.Enabled));
        w.Seconds(2.1f);
        // The height is compared with no tolerance, so the door has to finish exactly on its end
        // position, not a step beyond it.
        Assert.Equal((State.CLOSED, closedY, false), (door.currentState, door.Transform.Position.Y, door.myDamageCollider.Enabled));
        // The count stays reached: the next ON opens at once.
        Event(door, State.ON);
        Assert.Equal(State.OPENING, door.currentState);
    }

    [Fact]
    public void A_laser_barrier_switches_at_once_is_silent_outside_its_zone_and_hums_after_a_pause()
    {
        using var w = new ObjectWorld();
        var laser = w.Place<SideDoor_Laser>(nameof(SideDoor_Laser), 6f, setup: go => go.GetComponent<SideDoor_Laser>()!.mapZoneID = 1);
        w.Frames(1);
        var hum = laser.myAudioSource!;
        Assert.True(laser.lasersObj!.ActiveSelf);
        // The barrier belongs to zone 1 while zone 0 is active, yet it hums until the zone message
        // arrives.
        Assert.True(hum.IsPlaying);
        w.Host.Broadcast(LevelMessages.ON_ACTIVE_ZONE_CHANGED);   // the active zone is 0
        Assert.False(hum.IsPlaying);
        w.Host.Broadcast(LevelMessages.ON_PAUSE_GAME);
        w.Host.Broadcast(LevelMessages.ON_RESUME_GAME);
        // Resuming starts the hum although the active zone is still 0.
        Assert.True(hum.IsPlaying);

        Event(laser, State.OPEN);
        // No frame runs after the event, so the state, the beams and the sound must change inside
        // the message call.
        Assert.Equal((State.OPEN, false, false), (laser.currentState, laser.lasersObj.ActiveSelf, hum.IsPlaying));
    }

    /// <summary>A wall of 2 × 3 hidden-zone tiles at x 7.2 to 8, on the floor.</summary>
    private static WallBreaker Wall(ObjectWorld w, int persistentId)
    {
        var tiles = w.W.Tiles;
        for (var x = 18; x < 20; x++)
            for (var y = 2; y < 5; y++)
            {
                tiles.SetTile(TileMapManager.LAYER_PLATFORMS, x, y, 0);
                tiles.SetTile(TileMapManager.LAYER_MARKERS, x, y, TileMapManager.TILE_HIDDEN_ZONE);
            }
        return w.Place<WallBreaker>(nameof(WallBreaker), 7.6f, 1.4f, go =>
        {
            // The size is in tiles. A tile is 0.4 wide, so columns 18 and 19 span 7.2 to 8 and
            // rows 2 to 4 span 0.8 to 2, which puts the centre at (7.6, 1.4).
            go.GetComponent<WallBreaker>()!.size = new Vector2(2f, 3f);
            go.GetComponent<PersistentState>()!.objectID = persistentId;
        });
    }

    /// <summary>
    /// Counts the cells of the wall that still hold a platform tile. Index 0 is a tile, the one
    /// Wall paints, so a cleared cell must read below zero.
    /// </summary>
    private static int WallTiles(ObjectWorld w)
    {
        var n = 0;
        for (var x = 18; x < 20; x++)
            for (var y = 2; y < 5; y++)
                if (w.W.Tiles.GetTile(TileMapManager.LAYER_PLATFORMS, x, y) >= 0) n++;
        return n;
    }

    [Theory]
    [InlineData("Enemy", false)]
    [InlineData("Character", true)]
    public void A_wall_breaks_at_the_active_heros_touch_only_and_stays_open_on_return(string tag, bool breaks)
    {
        using var w = new ObjectWorld();
        var wall = Wall(w, 152);
        w.Frames(2);
        var visitor = w.Host.CreateObject("Visitor");
        visitor.Tag = tag;
        // IndexOf gives -1 for a name missing from the list, which would put the visitor one layer
        // below Ground without any error.
        visitor.Layer = GameLayers.Ground + Array.IndexOf(GameLayers.Names, tag == "Character" ? "CharacterBody" : "Enemies");
        // With a width of 0.2 the visitor ends at 7.15, just short of the tiles at 7.2, and
        // without gravity it stays there.
        visitor.Transform.Position = new Vector3(7.05f, 1.2f, 0f);
        visitor.AddComponent<RigidBody>().GravityScale = 0f;
        visitor.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
        w.Frames(5);
        Assert.Equal(breaks ? 0 : 6, WallTiles(w));
        Assert.Equal(!breaks, wall.GameObject.ActiveSelf);
        if (!breaks) return;
        Assert.Equal(State.OPEN, GameState.instance.currentMapProps.persistentStates[152]);

        // Back on the map: the wall is painted again, and the stored OPEN clears it at the first frame.
        var again = Wall(w, 152);
        // Counted before a frame runs: otherwise the zero below could come from tiles that were
        // never painted again.
        Assert.Equal(6, WallTiles(w));
        w.Frames(1);
        Assert.Equal((0, false), (WallTiles(w), again.GameObject.ActiveSelf));
    }
}
