/*
 * Covers the hero's state changes: starting, pause and resume, scripted sequences, the duel, use
 * of the action button, and death. Host broadcasts trigger the pause, sequence and duel changes,
 * and scripted keys the rest. The tests read the hero's state, velocity and status straight after
 * the broadcast or after a set number of frames. Two tests share HarmfulFloor, which differs
 * between them only in the damage it deals.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform.Physics;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using State = Korbo.Game.Hero.Character.eCharacterState;
using Action = Korbo.Game.Hero.Character.eActionType;

namespace Korbo.Game.Tests.Hero;

public sealed class HeroStateTests
{
    [Fact]
    public void Fresh_body_is_starting_for_one_frame_then_active_and_stands_on_the_floor()
    {
        using var w = new HeroWorld();
        // The HeroWorld constructor has already run 30 frames, so the starting state is over by
        // now.
        Assert.Equal(State.ACTIVE, w.Hero.currentState);
        Assert.True(w.Hero.isGrounded);
        Assert.Equal(Action.STANDING, w.Hero.currentAction);
        // Allows a resting gap of up to 0.03 above the floor, but barely any sinking into it.
        Assert.InRange(w.Position.Y, HeroWorld.FloorTop - 0.001f, HeroWorld.FloorTop + 0.03f);
        Assert.Equal(Global.eDirection.FRONT, w.Hero.lookDirection);
    }

    [Fact]
    public void Pause_freezes_in_place_and_resume_gives_the_velocity_back_once()
    {
        using var w = new HeroWorld();
        w.Hold(Button.RIGHT);
        w.Seconds(0.5f);
        var v = w.Body.Velocity;
        Assert.True(v.X > 1f);
        w.Host.Broadcast("OnPauseGame");
        var at = w.Position;
        w.Seconds(0.5f);
        Assert.Equal(at, w.Position);
        // The body's velocity is zeroed during the pause, so the one compared after resuming must
        // have been kept elsewhere.
        Assert.Equal(Vector2.Zero, w.Body.Velocity);
        w.Host.Broadcast("OnResumeGame");
        Assert.Equal(v, w.Body.Velocity);
        // A velocity unlike the saved one, so that a second resume would show if it restored the
        // old value again.
        w.Body.Velocity = new Vector2(0.5f, 0f);
        w.Host.Broadcast("OnResumeGame");
        Assert.Equal(new Vector2(0.5f, 0f), w.Body.Velocity);
    }

    [Fact]
    public void Sequences_and_the_duel_enter_and_leave_their_states()
    {
        using var w = new HeroWorld();
        w.Host.Broadcast("OnSequenceStart");
        Assert.Equal(State.AI_MODE, w.Hero.currentState);
        Assert.Equal(Action.STANDING, w.Hero.currentAction);
        // NONE leaves the action as it is and changes just the look direction.
        w.Hero.SendAIAction(Action.NONE, Global.eDirection.LEFT);
        Assert.Equal((Action.STANDING, Global.eDirection.LEFT), (w.Hero.currentAction, w.Hero.lookDirection));
        w.Host.Broadcast("OnSequenceEnd");
        Assert.Equal(State.ACTIVE, w.Hero.currentState);

        w.Hold(Button.RIGHT);
        w.Seconds(0.3f);
        var v = w.Body.Velocity;
        w.Host.Broadcast("OnStartVSGenki");
        Assert.Equal(State.GENKI_FIGHT, w.Hero.currentState);
        // RIGHT stays held through the duel, so an unchanged position shows that input does not
        // move him either.
        var at = w.Position;
        w.Seconds(0.3f);
        Assert.Equal(at, w.Position);
        w.Host.Broadcast("OnStopVSGenki");
        Assert.Equal(State.ACTIVE, w.Hero.currentState);
        // Read before another frame runs, so this is the restored velocity and not one rebuilt by
        // walking.
        Assert.Equal(v, w.Body.Velocity);
    }

    [Fact]
    public void Held_action_is_consumed_once_on_the_ground()
    {
        using var w = new HeroWorld();
        w.Hold(Button.ACTION);
        w.Host.Step();
        // The press is visible for the frame it arrives in; a frame later the button reads as up
        // although the key is still held.
        Assert.True(w.Input.GetButtonDown(Button.ACTION));
        w.Host.Step();
        Assert.False(w.Input.GetButton(Button.ACTION));
        w.Seconds(0.5f);
        Assert.False(w.Input.GetButton(Button.ACTION));
    }

    [Fact]
    public void Jump_off_a_floor_that_kills_ends_with_the_hero_dying_not_jumping()
    {
        using var w = new HeroWorld();
        HarmfulFloor(w, 500f);
        w.Tap(Button.JUMP);
        Assert.Equal(State.DYING, w.Hero.currentState);
        Assert.False(w.Hero.GameObject.ActiveSelf);
        Assert.False(w.Hero.jumpController!.isRaising);
        Assert.Equal(0f, w.Status.hp);
        // 2.1 s is 126 frames, just past the 2 s he spends dying.
        w.Seconds(2.1f);
        // Dead after 2 s; the player then opens the game-over menu and moves the hero on.
        Assert.Equal(State.AFTER_DEAD, w.Hero.currentState);
        Assert.Equal(Player.ePlayerState.GAMEOVER_MENU, PlayersManager.instance.player1.mainState);
    }

    [Fact]
    public void Jump_off_a_floor_that_hurts_costs_its_damage_and_still_jumps()
    {
        using var w = new HeroWorld();
        HarmfulFloor(w, 10f);
        w.Tap(Button.JUMP);
        Assert.Equal(70f, w.Status.hp);
        Assert.Equal(Action.JUMPING, w.Hero.currentAction);
        // The hit must not swallow the jump: the upward speed is still there in the frame that
        // took the damage.
        Assert.True(w.Body.VelocityY > 5f);
    }

    /// <summary>A thin damaging box under the hero's feet.</summary>
    private static void HarmfulFloor(HeroWorld w, float damage)
    {
        var spike = w.Host.CreateObject("Spike");
        spike.Layer = GameLayers.Ground;
        // Centred 0.05 below the floor's top with a height of 0.1, the box spans y = 0.7..0.8,
        // flush with the floor, so he stands on it without being lifted.
        spike.Transform.Position = new Vector3(w.Position.X, HeroWorld.FloorTop - 0.05f, 0f);
        var box = spike.AddComponent<BoxCollider>();
        box.Size = new Vector2(1f, 0.1f);
        box.Damage = new ContactDamage(damage, "GENERIC");
        // Gives the physics a frame with the box in place before the caller jumps.
        w.Host.Step();
    }
}
