/*
 * Plays a scripted fight in a loaded room and checks that a kill pays out and lasts. The test puts
 * the hero beside the skull, hands the input a timeline, steps the host until the skull is dead
 * and then until the walk over the loot is done. Loading the same room again then shows that the
 * recorded state keeps the skull away.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Xunit;

namespace Korbo.Game.Tests.Enemies;

/// <summary>"TestRoom_2" from the real map loader: the hero with the machine gun against the skull section of its right landing.</summary>
public sealed class SkullyRunTests
{
    /// <summary>
    /// The short tap to the left turns the hero before he fires. The times match the test's loops:
    /// firing ends at 8 s and the walk at 9 s, inside the 9.5 s that are stepped.
    /// </summary>
    private const string Script = """
        # face the skull on the left and fire until it is down, then walk over its loot
        0.2 Move Left down
        0.3 Move Left up
        0.3 Fire 1 down
        8.0 Fire 1 up
        8.0 Move Left down
        9.0 Move Left up
        """;

    /// <summary>
    /// Gives null when the room holds no such object, which the test needs both ways: present at
    /// first, absent after the reload.
    /// </summary>
    private static EnemySkully? Landing() =>
        GameState.instance.tilemapManager!.GameObject.Host.Find("Skully_Landing")?.GetComponent<EnemySkully>();

    [Fact]
    public void The_hero_shoots_the_landings_skull_dead_collects_its_loot_grows_and_it_stays_dead_on_return()
    {
        var (host, input) = ArmedRoom.Load("TestRoom_2");
        using var _ = host;
        var hero = TestGame.Hero;
        var skull = Landing()!;
        Assert.NotNull(skull);
        Assert.NotNull(skull.myPersistentState);
        // Out of its jumping range: the skull walks into the bullets (and so do the spawner's skulls).
        hero.SetPosition2D(new Vector2(skull.Transform.Position.X + 3f, skull.Transform.Position.Y));
        var status = hero.currentStatus!;
        float exp0 = status.exp, credit0 = status.credit;
        input.Timeline = InputTimeline.Parse(Script, GameActions.Set);
        var t0 = host.Time.Time;
        while (skull.IsAlive && host.Time.Time < t0 + 8f) host.Step();

        Assert.False(skull.IsAlive, $"skull {skull.currentStatus.health} at {skull.Transform.Position2D}, hero {hero.Transform.Position2D} facing {hero.lookDirection}");
        Assert.Equal(Global.eItemState.DESTROYED, GameState.instance.currentMapProps.persistentStates[0]);
        Assert.True(status.exp > exp0, $"exp {status.exp} from {exp0}");
        while (host.Time.Time < t0 + 9.5f) host.Step();
        var left = new List<BaseItem>();
        host.FindAll(left);
        // At least the skull's own credit is asked for, not an exact sum, as other skulls shot on
        // the way may drop loot too.
        Assert.True(status.credit >= credit0 + EnemyTemplates.SkullyStatus.creditPoints, $"credit {status.credit} from {credit0}, hero {hero.Transform.Position2D} {PlayersManager.instance.player1.mainState}, left {string.Join(";", left.Select(l => l.Transform.Position2D))}");

        TestGame.Load(host, "TestRoom_2");
        TestGame.Seconds(host, 0.3f);
        Assert.Equal("TestRoom_2", GameState.instance.loadedSceneName);
        // Finding another object of the room shows that it did load, so the missing skull is not
        // just an empty scene.
        Assert.NotNull(host.Find("Teleport_2"));
        Assert.Null(Landing());
    }
}
