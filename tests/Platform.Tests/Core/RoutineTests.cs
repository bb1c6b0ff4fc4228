/*
 * Checks when a routine resumes after its waits and what ends it early. Runner.Body goes through
 * the wait kinds in turn and tags its entries with the frame number, so the expected list is a
 * timetable. StartRoutine runs the body up to its first yield at once; the host's frames drive the
 * rest.
 */
using System.Collections;
using Korbo.Platform;

namespace Korbo.Platform.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Trace = new();

        public IEnumerator Body()
        {
            Trace.Add("begin@" + Time.FrameCount);
            yield return null;
            Trace.Add("next@" + Time.FrameCount);
            yield return Wait.Seconds(0.5f);
            Trace.Add("seconds@" + Time.FrameCount);
            yield return Wait.PhysicsStep;
            Trace.Add("physics@" + Time.FrameCount + (Time.InFixedStep ? "f" : ""));
            yield return Wait.EndOfFrame;
            Trace.Add("end@" + Time.FrameCount);
            yield return Nested();
            Trace.Add("after-nested@" + Time.FrameCount);
        }

        private IEnumerator Nested()
        {
            yield return null;
            Trace.Add("nested@" + Time.FrameCount);
        }
    }

    [Fact]
    public void Every_wait_kind_resumes_when_due()
    {
        var host = new Host();
        var r = host.CreateObject("a").AddComponent<Runner>();
        host.Step();
        r.StartRoutine(r.Body());
        // Resuming at frame 2 plus 30 frames for 0.5 s gives 32. That frame's physics is over by
        // then, so the next wait ends in the physics of frame 33. The nested routine starts at the
        // end of 33, waits one frame, and its parent goes on within frame 34.
        host.RunFrames(40);
        Assert.Equal(new[] { "begin@1", "next@2", "seconds@32", "physics@33f", "end@33", "nested@34", "after-nested@34" }, r.Trace);
    }

    [Fact]
    public void Routines_stop_on_deactivation_and_by_name()
    {
        var host = new Host();
        var r = host.CreateObject("a").AddComponent<Runner>();
        r.StartRoutine(r.Body(), "body");
        r.GameObject.SetActive(false);
        // Reactivation does not revive the routine; begin@0 was written before any frame had run.
        r.GameObject.SetActive(true);
        host.RunFrames(5);
        Assert.Equal(new[] { "begin@0" }, r.Trace);

        var s = host.CreateObject("b").AddComponent<Runner>();
        s.StartRoutine(s.Body(), "body");
        s.StopRoutine("body");
        host.RunFrames(5);
        Assert.Single(s.Trace);
    }
}
