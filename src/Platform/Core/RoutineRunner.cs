/*
 * Drives routines by calling MoveNext until they yield something to wait for. Start runs a body at
 * once up to its first wait; Resume then advances the routines whose wait matches the given kind,
 * and Advance records the next wait. Stopping only clears IsRunning, and the entry leaves the list
 * at the end of the next Resume, so routines can be stopped or started while others are being
 * advanced.
 */
using System.Collections;
using Korbo.Platform.Diagnostics;

namespace Korbo.Platform;

/// <summary>Resumes routines at their waits. Routines stop when their object is deactivated or destroyed.</summary>
internal sealed class RoutineRunner(Host host)
{
    private readonly List<Routine> _routines = new();
    private Routine[] _scratch = new Routine[16];

    public Routine Start(Component owner, IEnumerator body, string? name)
    {
        var routine = new Routine(owner, name);
        // The caller still gets a Routine, already finished, so yielding on it does not block.
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine '{name ?? body.GetType().Name}' not started: '{owner.GameObject.Name}' is inactive.");
            routine.IsRunning = false;
            return routine;
        }
        routine.Stack.Push(body);
        _routines.Add(routine);
        // The body's first part runs before Start returns, so it may already have ended by then.
        Advance(routine);
        return routine;
    }

    public void Stop(Routine routine) => routine.IsRunning = false;

    public void Stop(Component owner, string name)
    {
        // Only the flag changes here, which keeps the list intact during this loop.
        foreach (var r in _routines)
        {
            if (r.Owner == owner && r.Name == name) r.IsRunning = false;
        }
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner) r.IsRunning = false;
        }
    }

    public void StopAllOf(GameObject go)
    {
        foreach (var r in _routines)
        {
            if (r.Owner.GameObject == go) r.IsRunning = false;
        }
    }

    /// <summary>Resumes every routine waiting for <paramref name="kind"/> that is due.</summary>
    public void Resume(RoutineWait kind)
    {
        var count = _routines.Count;
        if (_scratch.Length < count) _scratch = new Routine[Math.Max(count, _scratch.Length * 2)];
        // Works on a copy because a resumed routine may call Start, which adds to the list.
        // Routines added during the pass are not visited by it.
        _routines.CopyTo(_scratch);
        var now = host.Time.TimeAsDouble;
        var frame = host.Time.FrameCount;
        for (var i = 0; i < count; i++)
        {
            var r = _scratch[i];
            // Clears the slot so the scratch array does not keep finished routines alive.
            _scratch[i] = null!;
            // Catches routines stopped by one that ran earlier in this same pass.
            if (!r.IsRunning) continue;
            // Timed waits are served by the NextFrame pass. The 1e-9 absorbs rounding in the
            // summed time, so a wait does not slip a frame.
            var due = kind switch
            {
                RoutineWait.NextFrame => (r.WaitKind == RoutineWait.NextFrame && r.ResumeFrame <= frame)
                                         || (r.WaitKind == RoutineWait.Seconds && r.ResumeAt <= now + 1e-9 && r.ResumeFrame <= frame),
                _ => r.WaitKind == kind,
            };
            if (due) Advance(r);
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            // Checked on every turn, since the previous MoveNext may have deactivated or destroyed
            // the owner.
            if (!r.Owner.IsAlive || !r.Owner.GameObject.ActiveInHierarchy)
            {
                r.IsRunning = false;
                return;
            }
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole routine, outer enumerators included, but not the
                // other routines.
                Log.Error($"Routine on '{r.Owner.GameObject.Name}' failed: {e}");
                r.IsRunning = false;
                return;
            }
            if (!moved)
            {
                // The outer enumerator continues at once, without losing a frame.
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.IsRunning = false; return; }
                continue;
            }
            var frame = host.Time.FrameCount;
            switch (top.Current)
            {
                case null:
                    r.WaitKind = RoutineWait.NextFrame;
                    r.ResumeFrame = frame + 1;
                    return;
                case WaitSeconds ws:
                    r.WaitKind = RoutineWait.Seconds;
                    r.ResumeAt = host.Time.TimeAsDouble + ws.Seconds;
                    // Even a zero wait lasts until the next frame. At time 10 in frame 100, a wait
                    // of 0.5 is due from time 10.5 and not before frame 101.
                    r.ResumeFrame = frame + 1;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Routine other:
                    // Waiting on a routine becomes a nested enumerator that polls IsRunning each
                    // frame; if the other has already ended, this one goes on immediately.
                    r.Stack.Push(WaitFor(other));
                    continue;
                default:
                    if (ReferenceEquals(top.Current, Wait.EndOfFrame)) r.WaitKind = RoutineWait.EndOfFrame;
                    else if (ReferenceEquals(top.Current, Wait.PhysicsStep)) r.WaitKind = RoutineWait.PhysicsStep;
                    else
                    {
                        r.WaitKind = RoutineWait.NextFrame;
                        r.ResumeFrame = frame + 1;
                    }
                    return;
            }
        }
    }

    private static IEnumerator WaitFor(Routine other)
    {
        while (other.IsRunning) yield return null;
    }
}
