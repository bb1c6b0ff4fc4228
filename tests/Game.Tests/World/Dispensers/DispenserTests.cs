/*
 * Plays through the life of a disrupter mine: loaded by a dispenser, picked up, thrown and
 * exploded or destroyed. The hero stands at a fixed x with the dispenser or mine within reach, and
 * PickUp and Throw press the real buttons, so a throw needs a pick-up before it. The tests then
 * let time run against the loading time and the fuse, and check both the mine and the dispenser's
 * state. A dispenser loads its next mine when the last one is gone, not when it is taken.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Tests.Enemies;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using State = Korbo.Game.World.ExpressDispenser.eDispenserState;

namespace Korbo.Game.Tests.World;

/// <summary>The dispenser and its disrupter mines, with the hero picking them up and throwing them on the real physics.</summary>
public sealed class DispenserTests
{
    private const float HeroX = 2f;

    /// <summary>An OFF dispenser just right of the hero, its hatch within his reach.</summary>
    private static ExpressDispenser Dispenser(EnemyWorld w, float loadingTime = 3f) =>
        TrapTests.Place<ExpressDispenser>(w.Host, nameof(ExpressDispenser), HeroX + 0.35f, EnemyWorld.Floor, go => go.GetComponent<ExpressDispenser>()!.loadingTime = loadingTime);

    /// <summary>
    /// Null when no mine exists, which the tests use to tell that the dispenser is still loading.
    /// </summary>
    private static DisrupterMine? Mine(EnemyWorld w) => w.All<DisrupterMine>().FirstOrDefault();

    private static void PickUp(EnemyWorld w)
    {
        // The frames before the tap let the physics notice that the mine is in reach, and the wait
        // after it lets the pick-up finish before a throw.
        w.Frames(2);
        w.C.W.Tap(Button.ACTION);
        w.Seconds(0.3f);
    }

    private static void Throw(EnemyWorld w) => w.C.W.Tap(Button.FIRE1);

    [Fact]
    public void Switched_on_it_shows_a_mine_after_loading_waits_while_it_is_out_and_loads_the_next_once_it_has_exploded()
    {
        using var w = new EnemyWorld(new Vector2(HeroX, EnemyWorld.Floor));
        var d = Dispenser(w);
        var played = AudioSystem.Of(w.Host).Recorder!;
        w.Frames(2);
        Assert.Equal(State.OFF, d.currentState);

        d.GameObject.SendMessage(nameof(ExpressDispenser.SetDispenserActive), true);
        // Together with the 0.2 s below this brackets the loading time of 3 s: no mine at 2.9 s,
        // one at 3.1 s.
        w.Seconds(2.9f);
        Assert.Null(Mine(w));
        w.Seconds(0.2f);
        var mine = Mine(w)!;
        Assert.Equal(State.READY, d.currentState);
        Assert.Contains(played.Played, p => p.Clip == d.readySound);
        // Switching on a dispenser that is already READY must not start the loading again.
        d.GameObject.SendMessage(nameof(ExpressDispenser.SetDispenserActive), true);
        Assert.Equal(State.READY, d.currentState);

        w.Seconds(6f);                                        // never picked up: never explodes
        Assert.True(mine.IsAlive);
        PickUp(w);
        Assert.Equal(State.ACTIVE, d.currentState);
        w.Seconds(6f);                                        // held: the fuse does not run
        Assert.True(mine.IsAlive);
        Throw(w);
        w.Seconds(DisrupterMine.SPAWN_TIME + ObjectTemplates.MineFuse);
        Assert.False(mine.IsAlive);
        Assert.Equal(State.LOADING, d.currentState);
        w.Seconds(3.1f);
        Assert.NotNull(Mine(w));
        Assert.Equal(State.READY, d.currentState);
    }

    [Fact]
    public void A_fuse_that_ends_in_the_heros_hands_makes_him_throw_the_mine_and_it_explodes_once_he_has_let_go()
    {
        using var w = new EnemyWorld(new Vector2(HeroX, EnemyWorld.Floor));
        var mine = TrapTests.Place<DisrupterMine>(w.Host, DisrupterMine.TEMPLATE, HeroX + 0.35f, EnemyWorld.Floor + 0.15f);
        PickUp(w);
        Throw(w);
        w.Seconds(1f);
        // Puts the hero on the floor 0.35 to the left of the mine, wherever the throw left it,
        // which is the same reach as at the start.
        w.Hero.SetPosition2D(mine.Transform.Position2D - new Vector2(0.35f, mine.Transform.Position.Y - EnemyWorld.Floor));
        PickUp(w);                                            // picked up again: the fuse goes on
        Assert.True(w.Hero.itemCarrier!.isCarryingItem);
        var thrownAt = -1;
        for (var frame = 0; frame < 5 * 60 && mine.IsAlive; frame++)
        {
            w.Frames(1);
            // Keeps the first frame on which his hands are empty; -1 at the end means that he
            // never let go.
            if (thrownAt < 0 && !w.Hero.itemCarrier.isCarryingItem) thrownAt = frame;
        }

        Assert.True(thrownAt >= 0);
        Assert.False(mine.IsAlive);
        Assert.NotEmpty(w.All<ExplosionParticle_disrupter>());
    }

    [Fact]
    public void A_thrown_mine_that_an_enemy_touches_explodes_at_once()
    {
        using var w = new EnemyWorld(new Vector2(HeroX, EnemyWorld.Floor));
        var mine = TrapTests.Place<DisrupterMine>(w.Host, DisrupterMine.TEMPLATE, HeroX + 0.35f, EnemyWorld.Floor + 0.15f);
        PickUp(w);
        Throw(w);
        w.Seconds(1.2f);
        Assert.True(mine.IsAlive);

        var skull = w.Skully(mine.Transform.Position.X + 0.2f, active: false);
        w.Frames(3);
        Assert.False(mine.IsAlive);
        // Shows that the touch set it off: about 1.25 s have passed since the throw, 1.2 s and
        // three frames, which is less than the fuse.
        Assert.True(ObjectTemplates.MineFuse > 1.3f);
        Assert.NotEmpty(w.All<ExplosionParticle_disrupter>());
    }

    [Fact]
    public void A_dispensed_mine_destroyed_by_a_destructor_tells_its_dispenser_once_and_the_next_one_loads()
    {
        using var w = new EnemyWorld(new Vector2(HeroX, EnemyWorld.Floor));
        var d = Dispenser(w, loadingTime: 0.5f);
        // Sets the state directly to skip the switching on, which is not under test here.
        d.currentState = State.LOADING;
        TrapTests.Place<Destructor>(w.Host, nameof(Destructor), HeroX + 2.5f, EnemyWorld.Floor + 0.5f);
        w.Seconds(0.7f);
        var mine = Mine(w)!;
        PickUp(w);
        Throw(w);                                             // thrown ahead into the destructor
        // Covers the flight into the destructor and the 0.5 s of loading that follows.
        w.Seconds(2f);

        Assert.False(mine.IsAlive);
        // This also holds when there is no mine at all, so the READY state below is what shows
        // that the next one has loaded.
        Assert.NotSame(mine, Mine(w));
        Assert.Equal(State.READY, d.currentState);
    }
}
