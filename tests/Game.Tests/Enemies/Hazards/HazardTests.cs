/*
 * Checks how a target marker, a dark zone, a burning patch and a breakable shield behave over
 * their lifetimes. Each test builds its own EnemyWorld, creates a hazard from its template and
 * moves time on by hand with Frames or Seconds, so the order of placing, stepping and asserting is
 * part of the test. Expected moments are worked out at 60 frames a second, and waits end slightly
 * before or after a boundary so that frame rounding can't tip the result. Results are read from
 * the hazards' own state fields, the world's HeroDamage list or a message recorder.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Rendering;
using Xunit;

namespace Korbo.Game.Tests.Enemies;

public class HazardTests
{
    /// <summary>
    /// Puts the new object under the test world's container. A template that yields no object, or
    /// one without a T, fails right here with a null reference or hands the test a null.
    /// </summary>
    private static T Place<T>(EnemyWorld w, string template, Vector2 at) where T : Component =>
        w.Host.Instantiate(template, new Vector3(at, 0f), null, w.C.Container.Transform)!.GetComponent<T>()!;

    [Fact]
    public void A_marker_shrinks_in_over_half_a_second_then_blinks_every_tenth_and_goes_at_its_life_time()
    {
        using var w = new EnemyWorld();
        var marker = Place<TargetMarker>(w, HazardTemplates.TARGET_MARKER, new Vector2(4f, EnemyWorld.Floor));
        Assert.Equal(2.5f, marker.Transform.LocalScale.X);
        // 15 frames are 0.25 s, half of the shrink: from 2.5 down to 1 the midpoint is 1.75, with
        // the alpha also at one half.
        w.Frames(15);
        Assert.Equal(TargetMarker.eMarkerState.ENTERING, marker.currentState);
        Assert.Equal(1.75f, marker.Transform.LocalScale.X, 0.05f);
        Assert.Equal(0.5f, marker.mySprite!.Color.A, 0.05f);
        // 31 frames in total, one past the 30 that make half a second.
        w.Frames(16);
        Assert.Equal(TargetMarker.eMarkerState.BLINKING, marker.currentState);
        Assert.Equal(Vector3.One, marker.Transform.LocalScale);
        // Counts changes of visibility, not blinks. A toggle every 0.1 s is every 6 frames, so 60
        // frames give about 10, and the range leaves room for where the window falls.
        var toggles = 0;
        var shown = marker.myRenderer!.Enabled;
        for (var f = 0; f < 60; f++)
        {
            w.Frames(1);
            if (marker.myRenderer.Enabled != shown) toggles++;
            shown = marker.myRenderer.Enabled;
        }
        Assert.InRange(toggles, 8, 10);
        // 91 frames, about 1.5 s, have already run, so this wait ends roughly 0.1 s past the life
        // time.
        w.Seconds(HazardTemplates.MARKER_LIFE_TIME - 1.5f + 0.1f);
        Assert.False(marker.IsAlive);
    }

    [Fact]
    public void A_short_lived_marker_goes_while_still_shrinking_and_pause_holds_its_life()
    {
        using var w = new EnemyWorld();
        var host = w.Host;
        var marker = host.Instantiate(HazardTemplates.TARGET_MARKER, new Vector3(4f, 1f, 0f), null, w.C.Container.Transform, keepLocal: false)!;
        var m = marker.GetComponent<TargetMarker>()!;
        // 0.3 s is shorter than the half-second shrink, so the marker must end without reaching
        // BLINKING. The paused second is longer than the whole life, which shows that the timer is
        // held.
        m.lifeTimer = 0.3f;
        m.ReceiveMessage(LevelMessages.ON_PAUSE_GAME, default);
        w.Seconds(1f);
        Assert.True(m.IsAlive);
        m.ReceiveMessage(LevelMessages.ON_RESUME_GAME, default);
        w.Seconds(0.35f);
        Assert.False(m.IsAlive);
        Assert.Equal(TargetMarker.eMarkerState.ENTERING, m.currentState);
    }

    [Fact]
    public void The_hero_in_a_dark_cloud_darkens_the_view_once_per_window_and_only_from_a_clear_view()
    {
        using var w = new EnemyWorld();
        // The game camera's fader as its template makes it (this world has no camera template).
        var faderGo = w.Host.CreateObject("Fader");
        // The fader hangs under the camera, and its sprite is added before GameFader so that it is
        // already present when that component arrives.
        faderGo.Transform.SetParent(GameCameraControl.instance.Transform);
        faderGo.AddComponent<FaderSprite>();
        var fader = faderGo.AddComponent<GameFader>();
        var zone = Place<PersistentDarkZone>(w, HazardTemplates.DARK_ZONE, new Vector2(6f, EnemyWorld.Floor + 0.3f));
        w.Frames(2);
        // Something else passing through first uses up the window.
        w.C.Obstacle(new Vector2(6f, EnemyWorld.Floor + 0.3f), new Vector2(0.2f, 0.2f), trigger: false).GameObject.AddComponent<Korbo.Platform.Physics.RigidBody>().BodyType = Korbo.Platform.Physics.RigidBodyType.Kinematic;
        w.Frames(2);
        w.Hero.Transform.Position = new Vector3(6f, EnemyWorld.Floor, 0f);
        w.Frames(3);
        Assert.True(zone.triggerEventTimer > 0f, "the object entered");
        // The hero is now inside too, but the window opened by the other object is still running,
        // so his entry must leave the view clear.
        Assert.Equal(GameFader.eState.OUT, fader.currentState);
        // He has to leave and come back after the window has passed, because the effect starts on
        // entering.
        w.Hero.Transform.Position = new Vector3(2f, EnemyWorld.Floor, 0f);
        w.Seconds(0.6f);
        w.Hero.Transform.Position = new Vector3(6f, EnemyWorld.Floor, 0f);
        w.Frames(3);
        Assert.Equal(GameFader.eState.AUTO_FADE_IN_OUT, fader.currentState);
        // Out and back in 0.6 s later: the view is still dark, so nothing new starts.
        w.Hero.Transform.Position = new Vector3(2f, EnemyWorld.Floor, 0f);
        w.Seconds(0.6f);
        // A marker value: if re-entry started another fade, the total time would no longer be the
        // 100 set here.
        fader.totalTime = 100f;
        w.Hero.Transform.Position = new Vector3(6f, EnemyWorld.Floor, 0f);
        w.Frames(3);
        Assert.Equal(100f, fader.totalTime);

        // Cuts the zone's life short so that two frames suffice to reach DYING. The collider is
        // already off then, while the object itself lasts about another second.
        zone.lifeTime = 0.01f;
        w.Frames(2);
        Assert.Equal(PersistentDarkZone.eEffectState.DYING, zone.currentState);
        Assert.False(zone.myCollider!.Enabled);
        w.Seconds(1.05f);
        Assert.False(zone.IsAlive);
    }

    [Fact]
    public void A_burning_patch_hurts_the_hero_for_its_life_time_then_dies_out_in_0_8_s()
    {
        using var w = new EnemyWorld(heroAt: new Vector2(5f, EnemyWorld.Floor));
        var fire = Place<PersistentFire>(w, HazardTemplates.PERSISTENT_FIRE, new Vector2(5f, EnemyWorld.Floor + 0.1f));
        w.Seconds(1f);
        Assert.NotEmpty(w.HeroDamage);
        Assert.All(w.HeroDamage, d => Assert.Equal(HazardTemplates.FIRE_DAMAGE, d));
        // One second has already passed, so this stops 0.05 s after the life time, early in the
        // dying phase.
        w.Seconds(HazardTemplates.FIRE_LIFE_TIME - 1f + 0.05f);
        Assert.Equal(PersistentFire.eFireState.DYING, fire.currentFireState);
        var hurt = w.HeroDamage.Count;
        // 0.05 + 0.5 = 0.55 s into dying: no new damage, but still present. The later 0.35 s
        // brings it to 0.9 s, past the 0.8 s limit.
        w.Seconds(0.5f);
        Assert.Equal(hurt, w.HeroDamage.Count);
        Assert.True(fire.IsAlive);
        w.Seconds(0.35f);
        Assert.False(fire.IsAlive);
    }

    [Fact]
    public void A_broken_shield_tells_its_parent_once_drops_nothing_and_is_gone_two_frames_later()
    {
        using var w = new EnemyWorld();
        var owner = MessageRecorder.Make(w.Host);
        owner.Transform.Position = new Vector3(5f, 1.2f, 0f);
        var shield = w.Host.Instantiate(HazardTemplates.SHIELD, new Vector3(5f, 1.2f, 0f), null, owner.Transform)!.GetComponent<Shield>()!;
        w.Frames(1);
        // Health of 5 against a shot of 10 makes the first hit break it.
        shield.health = 5f;
        w.ShootAt(new Vector2(5f, 1.2f), 10f);
        // Steps one frame at a time to stop exactly on the frame of the message, since the asserts
        // below depend on that frame. The cap of 60 keeps a missing message from looping forever.
        var frames = 0;
        while (owner.Count(Shield.MSG_SHIELD_DESTROYED) == 0 && frames++ < 60) w.Frames(1);
        // Broken in the frame's physics step, DEAD at its update, removed at the next.
        Assert.Equal(BreakableObject.eObjectState.DEAD, shield.currentState);
        Assert.Equal(1, owner.Count(Shield.MSG_SHIELD_DESTROYED));
        Assert.True(shield.IsAlive);
        w.Frames(1);
        Assert.False(shield.IsAlive);
        Assert.Equal(1, owner.Count(Shield.MSG_SHIELD_DESTROYED));
        Assert.Equal(0, w.GemCredit());
    }
}
