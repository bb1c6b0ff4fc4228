/*
 * Flies a hero in a HeroWorld with the UP button and checks the jetpack's fuel, states and thrust.
 * Both tests follow one cycle: ACTIVE while the button is held, COOLDOWN after a release or an
 * empty tank, then RELOADING and at last INACTIVE with a full tank. The steps inside a test build
 * on each other, while the tests share nothing because each creates its own world.
 */
using Korbo.Game.Hero;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using Action = Korbo.Game.Hero.Character.eActionType;
using Jet = Korbo.Game.Hero.JetpackController.eJetpackState;

namespace Korbo.Game.Tests.Hero;

public sealed class JetpackTests
{
    [Fact]
    public void Burns_a_second_of_fuel_per_second_lifts_the_hero_and_stops_empty()
    {
        using var w = new HeroWorld();
        Assert.Equal(3f, w.Status.jetpack);
        var floor = w.Position.Y;
        w.Hold(Button.UP);
        w.Host.Step();
        Assert.Equal(Jet.ACTIVE, w.Jetpack.currentState);
        Assert.Equal(Action.FLYING, w.Hero.currentAction);
        Assert.Equal(Korbo.Game.Framework.Global.eDirection.RIGHT, w.Hero.lookDirection);
        w.Seconds(1f);
        Assert.Equal(2f, w.Status.jetpack, 0.05f);
        Assert.True(w.Position.Y > floor + 1.5f);
        Assert.True(w.Body.VelocityY > 2f);
        Assert.Equal(HeroTemplates.JETPACK_FORCE, w.Jetpack.currentForce);
        // About 2 s of the 3 s tank are left at this point, so a limit of 2.5 s is enough to run
        // dry with UP still held.
        Assert.True(w.RunUntil(() => w.Jetpack.currentState != Jet.ACTIVE, 2.5f));
        Assert.Equal(0f, w.Status.jetpack);
        Assert.Equal(Jet.COOLDOWN, w.Jetpack.currentState);
        // The start burst and one for each of the eight low-fuel levels.
        Assert.Equal(9, w.Jetpack.burstCount);
        w.Host.Step();
        Assert.Equal(Action.FALLING, w.Hero.currentAction);
    }

    [Fact]
    public void Refuels_only_after_the_cool_down_at_the_reload_speed_and_can_restart_at_once()
    {
        using var w = new HeroWorld();
        w.Hold(Button.UP);
        w.Seconds(1f);
        w.Release(Button.UP);
        w.Host.Step();
        Assert.Equal(Jet.COOLDOWN, w.Jetpack.currentState);
        var left = w.Status.jetpack;
        // Stops 0.05 s before the cool-down ends to show that no fuel has come back. The next 0.1
        // s crosses the end, so refuelling gets a small head start that the 0.06 tolerance below
        // has to cover.
        w.Seconds(HeroTemplates.JETPACK_COOLDOWN - 0.05f);
        Assert.Equal(left, w.Status.jetpack);
        w.Seconds(0.1f);
        Assert.Equal(Jet.RELOADING, w.Jetpack.currentState);
        w.Seconds(0.5f);
        Assert.Equal(left + 0.5f * HeroTemplates.JETPACK_RELOAD_SPEED, w.Status.jetpack, 0.06f);
        Assert.True(w.RunUntil(() => w.Jetpack.currentState == Jet.INACTIVE, 3f));
        Assert.Equal(w.Status.jetpackMax, w.Status.jetpack);

        w.Hold(Button.UP);
        w.Seconds(0.5f);
        w.Release(Button.UP);
        w.Host.Step();
        // One frame after the release the jetpack is still cooling down, and a new press has to
        // start it all the same.
        w.Hold(Button.UP);
        w.Host.Step();
        Assert.Equal(Jet.ACTIVE, w.Jetpack.currentState);
        w.Host.Step();
        Assert.True(w.Jetpack.currentForce > HeroTemplates.JETPACK_FORCE);
    }
}
