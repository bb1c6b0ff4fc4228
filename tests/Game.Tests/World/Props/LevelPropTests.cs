/*
 * Drives level props through scripted situations and checks their state, clips and sounds. The
 * screen and the boulder are found in TestRoom_2, which Room2 starts with headless rendering,
 * because the boulder's rumble depends on being in view. The shop machine and the secret marker
 * are placed alone in an ObjectWorld, where the hero is set down at chosen distances. Time passes
 * only through the frames a test runs, so each wait must be long enough for the prop to notice a
 * change.
 */
using Korbo.Platform.Content;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Art;
using Korbo.Platform.Audio;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Xunit;
using Marker = Korbo.Game.World.SecretMarker.eMarkerState;

namespace Korbo.Game.Tests.World;

/// <summary>Monitors, secret markers, boulders and the shop machine: in TestRoom_2 as it is drawn, and in the object world.</summary>
public sealed class LevelPropTests
{
    /// <summary>TestRoom_2 drawn headless (so renderers know whether a camera sees them), the level in progress.</summary>
    private static Host Room2()
    {
        var host = TestGame.NewHost();
        // Sound, rendering, physics and input are installed before StartMap, so the map's objects
        // wake with them in place.
        SharedAudio.Install(host);
        RenderSystem.Attach(host, headless: true).UseAtlas(SpriteAtlas.Load(ContentRoot.Default.Art));
        PhysicsWorld.Install(host, GameLayers.Create());
        GameActions.Install(host, new ScriptedInputDevices());
        TestGame.StartMap(host, "TestRoom_2");
        return host;
    }

    [Fact]
    public void A_big_screen_set_to_none_hides_and_back_to_graphics_shows_its_clip_and_broken_it_rests_at_least_0_75_s_between_flickers()
    {
        using var host = Room2();
        var screen = host.FindFirst<ScreenAnimator>()!;
        var picture = screen.myAnimation!;
        Assert.Equal("Screen/BigScreen_1", picture.CurrentClipName);

        // The first change goes by message name with a boxed enum argument and the later ones by
        // direct call, so both ways into SetCurrentAnim are covered.
        screen.GameObject.SendMessage(nameof(ScreenAnimator.SetCurrentAnim), MessageArg.Enum(ScreenAnimator.eScreenAnimType.NONE));
        Assert.False(picture.GameObject.ActiveSelf);
        screen.SetCurrentAnim(ScreenAnimator.eScreenAnimType.GRAPHICS);
        Assert.True(picture.GameObject.ActiveSelf);
        Assert.Equal("Screen/BigScreen_1", picture.CurrentClipName);

        screen.SetCurrentAnim(ScreenAnimator.eScreenAnimType.BROKEN);
        var starts = new List<int>();
        var ends = new List<int>();
        // Starting from true sends the first recorded change to ends, whether the clip stops later
        // or is already still. Stops and starts then alternate, so ends[i] comes just before
        // starts[i] and their difference is one pause: stopped at frame 30 and started at 90 is 1
        // s.
        var playing = true;
        for (var frame = 0; frame < 20 * 60; frame++)
        {
            host.Step();
            if (picture.IsPlaying != playing) (picture.IsPlaying ? starts : ends).Add(frame);
            playing = picture.IsPlaying;
        }
        // Guards the loop below, which would pass without checking anything if no flicker had been
        // seen in the 20 s.
        Assert.True(starts.Count >= 4, $"{starts.Count} flickers");
        Assert.All(starts, s => Assert.StartsWith("Screen/BigScreen_4-", picture.CurrentClipName));
        // Changes are seen only at whole frames of about 0.017 s, so the limits are widened by
        // 0.02 s below and 0.05 s above.
        for (var i = 0; i < starts.Count; i++)
            Assert.InRange((starts[i] - ends[i]) / 60f, ScreenAnimator.MIN_PAUSE - 0.02f, ScreenAnimator.MIN_PAUSE + ScreenAnimator.PAUSE_SPREAD + 0.05f);
    }

    [Fact]
    public void A_boulder_rumbles_while_it_spins_in_view_and_falls_silent_out_of_view_or_carried()
    {
        using var host = Room2();
        var rock = host.FindFirst<RockBall>()!;
        var body = rock.myRigidbody!;
        // Without gravity or speed the boulder stays where the camera sees it, and its spin alone
        // has to cause the rumble.
        body.GravityScale = 0f;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 400f;
        host.RunFrames(3);
        Assert.True(rock.playingRumble);
        Assert.True(rock.myAudio!.IsPlaying);

        rock.GameObject.SendMessage("OnStartCarrying");
        // The sound stops within the message itself, before any frame runs; the playingRumble flag
        // is checked only after the next frames.
        Assert.False(rock.myAudio.IsPlaying);
        host.RunFrames(3);
        Assert.False(rock.playingRumble);
        rock.GameObject.SendMessage("OnStopCarrying");
        host.RunFrames(3);
        Assert.True(rock.playingRumble);

        rock.Transform.Position = new Vector3(40f, 3f, 0f);
        // The spin is set again so that the silence comes from leaving the view and not from the
        // boulder having slowed down.
        body.AngularVelocity = 400f;
        host.RunFrames(3);
        Assert.False(rock.playingRumble);
        Assert.False(rock.myAudio.IsPlaying);
    }

    [Fact]
    public void The_shop_machine_opens_within_a_quarter_second_of_the_hero_stepping_up_and_closes_after_he_leaves()
    {
        using var w = new ObjectWorld();
        var machine = w.Place<ShopMachine>(nameof(ShopMachine), 6f);
        var played = AudioSystem.Of(w.Host).Recorder!;
        w.Seconds(0.5f);
        Assert.Equal(ShopMachine.eShopMachineState.CLOSED, machine.currentState);

        // From x = 2, 4 units away, the hero is put 0.4 units from the machine. The wait of 0.27 s
        // is a quarter second plus about one frame, so a slower distance check would fail here.
        w.W.Hero.SetPosition2D(new Vector2(5.6f, ObjectWorld.Floor));
        w.Seconds(0.27f);
        Assert.Equal(ShopMachine.eShopMachineState.OPEN, machine.currentState);
        Assert.Contains(played.Played, p => p.Clip == machine.openSound);
        var front = machine.GameObject.FindChild("Front")!.Transform;
        // Opening the state and raising the front are separate: the front needs this extra time to
        // reach its full height.
        w.Seconds(0.4f);
        Assert.Equal(ObjectTemplates.ShopFrontRise + 0.2f, front.LocalPosition.Y, 3);

        w.W.Hero.SetPosition2D(new Vector2(3f, ObjectWorld.Floor));
        w.Seconds(0.27f);
        Assert.Equal(ShopMachine.eShopMachineState.CLOSED, machine.currentState);
        Assert.Contains(played.Played, p => p.Clip == machine.closeSound);
    }

    public enum Setup { NoFinder, Finder, OtherZone }

    [Theory]
    [InlineData(Setup.NoFinder)]
    [InlineData(Setup.Finder)]
    [InlineData(Setup.OtherZone)]
    public void A_secret_marker_sparkles_only_for_a_finder_wearer_in_its_zone_and_rings_at_each_approach_until_touched(Setup setup)
    {
        using var w = new ObjectWorld();
        var zone = w.W.Hero.currentMapZoneID;
        var marker = w.Place<SecretMarker>(nameof(SecretMarker), 6f, ObjectWorld.Floor + 0.5f, go =>
        {
            // The ID is set before the marker wakes and is the key under which its found state is
            // looked up at the end.
            go.GetComponent<PersistentState>()!.objectID = 200;
            go.GetComponent<SecretMarker>()!.mapZoneID = setup == Setup.OtherZone ? zone + 1 : zone;
        });
        var played = AudioSystem.Of(w.Host).Recorder!;
        // Counts over the whole recording at each call, so the expected numbers are totals since
        // the start and not per approach.
        int Alarms() => played.Played.Count(p => p.Clip == marker.alarmSound);
        w.Frames(2);
        if (setup != Setup.NoFinder)
        {
            // Worn during a pause: the resume arms the marker.
            w.Host.Broadcast(LevelMessages.ON_PAUSE_GAME);
            w.W.Hero.gearsManager!.SET_ALL_GEAR_ACQUIRED();
            w.Host.Broadcast(LevelMessages.ON_RESUME_GAME);
        }
        var shows = setup == Setup.Finder;
        // Wearing the finder brings the marker out of HIDDEN even in another zone; the zone
        // decides only whether it goes on to show.
        Assert.Equal(setup == Setup.NoFinder ? Marker.HIDDEN : Marker.OUT_OF_RANGE, marker.currentState);

        void Approach(float x)
        {
            w.W.Hero.SetPosition2D(new Vector2(x, ObjectWorld.Floor));
            w.Frames(3);
        }
        Approach(5f);                                        // near, out of reach of its touch
        Assert.Equal(shows, marker.currentState == Marker.SHOWING);
        Assert.Equal(shows, marker.myParticles!.IsPlaying);
        // The hero has to go out of range and return for a second alarm, which makes the total 2.
        Approach(2f);
        Approach(5f);
        Assert.Equal(shows ? 2 : 0, Alarms());

        Approach(6f);                                        // touched: found for good
        Approach(2f);
        Approach(5f);
        // The total stays at 2 although he left and came back, so a touched marker no longer
        // rings, while its sparkle goes on.
        Assert.Equal(shows ? 2 : 0, Alarms());
        Assert.Equal(shows, marker.myParticles.IsPlaying);
        // Expected in all three setups: touching the marker records it as found even when it never
        // showed.
        Assert.Equal(Global.eItemState.OPEN, GameState.instance.currentMapProps.persistentStates[200]);
    }
}
