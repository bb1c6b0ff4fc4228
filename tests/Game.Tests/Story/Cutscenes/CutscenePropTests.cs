/*
 * Plays cutscene props frame by frame on a test host and checks their timing and final state. The
 * movie tests start from MovieRig, which returns a movie object that has not started, so its
 * conversations and effects can be set before the first step. The debris, glide and ship tests
 * build a plain host and set their object up in the same way before stepping. Expected positions
 * are worked out from elapsed time, with tolerances of about a frame where the start of the motion
 * matters.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Tests.Story;

/// <summary>The cutscene props: the movie player's conversations, effect windows, end report and texture; debris, glide and the landing ship.</summary>
public sealed class CutscenePropTests
{
    private const string SHORT_MOVIE = "Zorgbaldoon_Intro_short";

    /// <summary>A map with the conversations D1 and D2 and a recording script; the movie object from its template, not started yet.</summary>
    private static (StoryRig rig, PlayMovie movie, RecordingScene script) MovieRig()
    {
        // The rig passes to the caller, who has to dispose it; the tests do so through a separate
        // using variable, because a deconstruction cannot declare one.
        var rig = new StoryRig();
        rig.Texts["D1"] = StoryRig.Xml(("Korbo", "NORMAL", new[] { 1 }));
        rig.Texts["D2"] = StoryRig.Xml(("Zovudi", "NORMAL", new[] { 2 }));
        var level = rig.Start(("D1", "D1"), ("D2", "D2"));
        var script = level.GameObject.AddComponent<RecordingScene>();
        // Makes the recording script the level's scene control, so the movie's end report lands in
        // its events list.
        level.sceneControl = script;
        var movie = rig.Host.Instantiate(nameof(PlayMovie), Vector3.Zero)!.GetComponent<PlayMovie>()!;
        movie.videoClip = SHORT_MOVIE;
        return (rig, movie, script);
    }

    [Fact]
    public void Two_conversations_due_in_one_frame_the_first_is_stopped_by_the_second_before_its_window_shows()
    {
        var (rig, movie, _) = MovieRig();
        using var _r = rig;
        var d1 = rig.Dialog("D1");
        var d2 = rig.Dialog("D2");
        // Both are due at time 0. Both must be marked as played, although the first is closed
        // before its text is seen.
        movie.dialogsForMovie = [new() { dialog = d1, timeToLaunch = 0f }, new() { dialog = d2, timeToLaunch = 0f }];
        rig.Host.RunFrames(2);

        Assert.Equal(Global.eItemState.CLOSED, d1.currentState);
        Assert.True(d2.oneActiveDialog);
        Assert.Same(d2, movie.currentDialog!.dialog);
        Assert.All(movie.dialogsForMovie, d => Assert.True(d.played));
        // Only the second conversation ever reaches the window.
        Assert.Equal(["S2"], rig.PlayThrough(d2));
        Assert.Equal(Global.eItemState.CLOSED, d1.currentState);
    }

    [Fact]
    public void Effects_show_exactly_inside_their_movie_time_window_and_an_inverted_window_never_does()
    {
        var (rig, movie, _) = MovieRig();
        using var _r = rig;
        var shown = rig.Host.CreateObject("Shown");
        var inverted = rig.Host.CreateObject("Inverted");
        // The second window would need a time that is past 3 and before 1 at once, which cannot
        // happen.
        movie.effectsForMovie = [new() { gameObject = shown, timeToStart = 1f, timeToEnd = 2f }, new() { gameObject = inverted, timeToStart = 3f, timeToEnd = 1f }];
        var seen = new List<(float time, bool shown, bool inverted)>();
        // 240 frames at 60 per second are 4 s, enough to pass the start time of 3 s given to the
        // inverted effect.
        for (int i = 0; i < 60 * 4; i++)
        {
            rig.Host.Step();
            seen.Add((movie.videoPlayer!.PlayTime, shown.ActiveSelf, inverted.ActiveSelf));
        }
        Assert.All(seen, s => Assert.False(s.inverted));
        // Here "and" binds tighter than "or": the times are 0.05 to 0.95, or later than 2.05. The
        // 0.05 s left out on each side of a window edge is three frames, so the exact switching
        // frame is not fixed by the test.
        Assert.All(seen.Where(s => s.time is > 0.05f and < 0.95f or > 2.05f), s => Assert.False(s.shown));
        Assert.All(seen.Where(s => s.time is > 1.05f and < 1.95f), s => Assert.True(s.shown));
    }

    [Fact]
    public void The_end_is_reported_once_and_the_texture_goes_with_its_owner()
    {
        var (rig, movie, script) = MovieRig();
        using var _r = rig;
        rig.Host.Step();
        Assert.Equal(1, RenderTexture.LiveCount(rig.Host));
        Assert.Same(movie.renderTexture, movie.render!.Texture);

        // Nothing may be reported up to 4.9 s, and two seconds later there must be exactly one
        // entry; a report repeated on later frames would make the list longer.
        TestGame.Seconds(rig.Host, 4.9f);
        Assert.Empty(script.events);
        TestGame.Seconds(rig.Host, 2f);
        Assert.Equal([PlayMovie.MOVIE_FINISHED], script.events);

        // The count is read after one more step, so that the destruction has taken effect.
        rig.Host.Destroy(movie.GameObject);
        rig.Host.Step();
        Assert.Equal(0, RenderTexture.LiveCount(rig.Host));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Debris_waits_its_delay_then_fades_in_over_a_second_spins_scales_and_drifts(float delay)
    {
        using var host = TestGame.NewHost();
        var trash = host.Instantiate(nameof(MovieTrashItem), new Vector3(1f, 2f, 0f))!.GetComponent<MovieTrashItem>()!;
        trash.startDelay = delay;
        trash.rotation = 90f;
        // One unit per second to the left, so the distance covered in X equals the seconds spent
        // moving; the checks further down rely on this.
        trash.velocity = new Vector2(-1f, 0.5f);
        trash.fadeInGradient = Gradient.Between(ColorF.Black.WithAlpha(0f), ColorF.White);
        trash.scaleCurve = AnimationCurve.Linear(0f, 1f, 1f, 3f);
        const float dt = 1f / 60f;

        float started = host.Time.Time;
        host.Step(); // starts, then its first frame
        // Without a delay the first step already moves the debris by one frame, 1/60 s; with a
        // delay it has not moved yet.
        float moving = delay > 0 ? 0f : dt;
        Assert.Equal(1f - moving, trash.Transform.Position.X, 4);
        Assert.Equal(moving, trash.sprite!.Color.A, 3);
        // Stops at nine tenths of the delay, 0.45 s for the 0.5 s case, where the debris must
        // still be in its place. With no delay this adds no time.
        TestGame.Seconds(host, delay * 0.9f);
        Assert.Equal(delay > 0 ? 1f : 1f - moving - delay * 0.9f, trash.Transform.Position.X, 3);

        TestGame.Seconds(host, 1.5f);
        float t = 1f - trash.Transform.Position.X; // seconds on the move, read off the drift at 1 unit per second
        // On the move from the frame that used up the delay.
        float expected = host.Time.Time - started - delay + (delay > 0 ? dt : 0f);
        // 0.02 s is a little more than one frame of about 0.0167 s.
        Assert.InRange(t, expected - 0.02f, expected + 0.02f);
        // Y, angle and scale are all checked against the same t, so they must have started in the
        // same frame as the drift.
        Assert.Equal(2f + 0.5f * t, trash.Transform.Position.Y, 3);
        Assert.False(trash.fadeAcive); // the fade took one second and stays done
        Assert.Equal(1f, trash.sprite.Color.A, 4);
        Assert.Equal(90f * t, trash.Transform.LocalAngle, 1);
        // Curve time runs at 0.2 per second: scale 1 + 2 × 0.2 t on the curve from 1 to 3.
        Assert.Equal(1f + 2f * 0.2f * t, trash.Transform.LocalScale.X, 3);
        Assert.Equal(1f, trash.Transform.LocalScale.Z);
    }

    [Fact]
    public void A_glide_moves_linearly_and_stops_on_its_end_position()
    {
        using var host = TestGame.NewHost();
        var glide = host.Instantiate(nameof(MovieEffect_1), Vector3.Zero)!.GetComponent<MovieEffect_1>()!;
        glide.startPos = new Vector3(0f, 0f, 1f);
        glide.endPos = new Vector3(4f, 2f, 1f);
        glide.movingTime = 2f;
        host.Step();
        TestGame.Seconds(host, 1f);
        // Halfway through the 2 s glide X is half of 4. One decimal leaves room for the extra
        // first step.
        Assert.Equal(2f, glide.Transform.LocalPosition.X, 1);
        TestGame.Seconds(host, 3f);
        Assert.False(glide.isMoving);
        // More than 4 s have passed, so the timer must stop at movingTime, and the position must
        // equal endPos exactly rather than overshoot.
        Assert.Equal(2f, glide.movTimer);
        Assert.Equal(glide.endPos, glide.Transform.LocalPosition);
    }

    /// <summary>
    /// The ship has to work without a rigid body too; then only the collider is switched.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_landing_ship_freezes_with_its_collider_off_during_a_sequence_and_is_back_after(bool withBody)
    {
        using var host = TestGame.NewHost();
        PhysicsWorld.Install(host, GameLayers.Create());
        var level = TestGame.StartMap(host, "Map 05");
        var go = host.CreateObject("LandingShip");
        var body = withBody ? go.AddComponent<RigidBody>() : null;
        var hull = go.AddComponent<PolygonCollider>();
        hull.Points = [new(-1f, 0f), new(1f, 0f), new(0f, 1f)];
        var ship = go.AddComponent<SpaceshipControl>();
        ship.shipCollider = hull;
        ship.myRigidbody = body;
        // Lets the ship start with its collider and body already assigned, before the sequence
        // begins.
        host.Step();

        level.SetLevelInSequence(true);
        Assert.False(hull.Enabled);
        if (body != null) Assert.Equal(RigidBodyType.Kinematic, body.BodyType);
        level.SetLevelInSequence(false);
        Assert.True(hull.Enabled);
        // The body must return to Dynamic, or the ship would stay frozen after the sequence.
        if (body != null) Assert.Equal(RigidBodyType.Dynamic, body.BodyType);
    }
}
