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
    private static Global.eDirection Side(Character hero, float x) =>
        x > hero.Transform.Position.X ? Global.eDirection.RIGHT : Global.eDirection.LEFT;

    /// <summary>A timeline from now: the first events at once, each timed one that many seconds later.</summary>
    private static InputTimeline Timeline(Host host, string first, string? second = null, (float After, string Event)? timed = null)
    {
        var now = host.Time.Time;
        var lines = $"{now:R} {first}\n";
        if (second != null) lines += $"{now:R} {second}\n";
        if (timed is { } t) lines += $"{now + t.After:R} {t.Event}\n";
        return InputTimeline.Parse(lines, GameActions.Set);
    }

    /// <summary>A short press toward a side: the hero turns to face it.</summary>
    private static InputTimeline Tap(Host host, Global.eDirection side)
    {
        var move = side == Global.eDirection.RIGHT ? "Move Right" : "Move Left";
        return Timeline(host, $"{move} down", null, (0.05f, $"{move} up"));
    }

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
        // Out of its jumping range: the skull walks into the bullets, and so do the spawner's skulls. The hero keeps
        // firing and turns to face the skull whenever it has jumped over him.
        hero.SetPosition2D(new Vector2(skull.Transform.Position.X + 3f, skull.Transform.Position.Y));
        var status = hero.currentStatus!;
        float exp0 = status.exp, credit0 = status.credit;
        input.Timeline = Timeline(host, "Fire 1 down");
        var t0 = host.Time.Time;
        var fell = skull.Transform.Position.X;
        while (skull.IsAlive && host.Time.Time < t0 + 8f)
        {
            host.Step();
            if (!skull.IsAlive) break;
            fell = skull.Transform.Position.X;
            if (input.Timeline!.Finished && Side(hero, fell) is var side && hero.lookDirection != side) input.Timeline = Tap(host, side);
        }
        Assert.False(skull.IsAlive, $"skull {skull.currentStatus.health} at {skull.Transform.Position2D}, hero {hero.Transform.Position2D} facing {hero.lookDirection}");
        Assert.Equal(Global.eItemState.DESTROYED, GameState.instance.currentMapProps.persistentStates[0]);
        Assert.True(status.exp > exp0, $"exp {status.exp} from {exp0}");
        // Then fire stops and the hero walks over where it fell.
        var move = Side(hero, fell) == Global.eDirection.RIGHT ? "Move Right" : "Move Left";
        input.Timeline = Timeline(host, "Fire 1 up", $"{move} down", (1f, $"{move} up"));
        while (host.Time.Time < t0 + 9.5f) host.Step();
        var left = new List<BaseItem>();
        host.FindAll(left);
        Assert.True(status.credit >= credit0 + EnemyTemplates.SkullyStatus.creditPoints, $"credit {status.credit} from {credit0}, hero {hero.Transform.Position2D} {PlayersManager.instance.player1.mainState}, left {string.Join(";", left.Select(l => l.Transform.Position2D))}");

        TestGame.Load(host, "TestRoom_2");
        TestGame.Seconds(host, 0.3f);
        Assert.Equal("TestRoom_2", GameState.instance.loadedSceneName);
        Assert.NotNull(host.Find("Teleport_2"));
        Assert.Null(Landing());
    }
}
