/*
 * Runs the host's frames and decides when it exits. Step begins with BeginFrame, because the
 * deltas used by later stages come from it, then runs starts, fixed steps and the per-frame phases
 * in a set order. The phases walk the sorted lists that Wake fills and skip components that
 * RunStarts has not started yet. Exceptions from component callbacks are logged one by one, so the
 * remaining components still run.
 */
using System.Diagnostics;
using Korbo.Platform.Diagnostics;

namespace Korbo.Platform;

// The frame loop, the physics steps, the phases and the quit request.
public sealed partial class Host
{
    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        Time.BeginFrame();
        Input?.Poll();
        FrameStarted?.Invoke();

        RunStarts();

        _fixedAccumulator += Time.DeltaTime;
        var fixedDt = Time.FixedDeltaTime;
        var steps = 0;
        // The tolerance keeps rounding from delaying a step that is due. A 0.3 s delta with 1/60 s
        // steps stops at the default cap of 8 with about 0.167 s left, which the check below the
        // loop discards instead of carrying into the next frame.
        while (_fixedAccumulator + 1e-7 >= fixedDt && steps < Options.MaxStepsPerFrame)
        {
            _fixedAccumulator -= fixedDt;
            steps++;
            PhysicsStep(fixedDt);
        }
        if (_fixedAccumulator + 1e-7 >= fixedDt) _fixedAccumulator = 0;
        PhysicsStepsLastFrame = steps;

        RunStarts();
        RunPhase(_update, ComponentHooks.Update);
        Routines.Resume(RoutineWait.NextFrame);
        Timers.RunDue();
        RunTimedDestroys();
        RunPhase(_late, ComponentHooks.LateUpdate);
        Audio?.Update(Time.UnscaledDeltaTime);
        FlushDestroys();
        Renderer?.Render();
        Routines.Resume(RoutineWait.EndOfFrame);
        FlushDestroys();
        Scenes.ApplyPendingLoad();
        CheckQuit();
    }

    /// <summary>Physics steps run in the last frame.</summary>
    public int PhysicsStepsLastFrame { get; private set; }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count && !ExitRequested; i++) Step();
    }

    private void PhysicsStep(float dt)
    {
        Time.InFixedStep = true;
        try
        {
            RunPhase(_fixed, ComponentHooks.FixedUpdate);
            Physics?.Step(dt);
            Routines.Resume(RoutineWait.PhysicsStep);
            Physics?.ApplyDeferred();
        }
        finally
        {
            // Reset even when a step throws, or CurrentDelta would go on returning the fixed step
            // outside physics.
            Time.InFixedStep = false;
        }
    }

    private void RunPhase(List<Component> list, ComponentHooks phase)
    {
        if (_deadInLists) CompactLists();
        var count = list.Count;
        if (_phaseScratch.Length < count) _phaseScratch = new Component[Math.Max(count, _phaseScratch.Length * 2)];
        // Callbacks can wake components, which inserts into this list, so the loop walks a copy; a
        // component added meanwhile waits for the next run of the phase.
        list.CopyTo(_phaseScratch);
        for (var i = 0; i < count; i++)
        {
            var c = _phaseScratch[i];
            // Clears the slot so the reused array does not keep a destroyed component reachable.
            _phaseScratch[i] = null!;
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case ComponentHooks.FixedUpdate: c.FixedUpdate(); break;
                    case ComponentHooks.Update: c.Update(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{phase} of {c} failed: {e}");
            }
        }
    }

    private void RunStarts()
    {
        // Starts may make or enable more components; those start in the same pass.
        for (var guard = 0; guard < 64 && _pendingStart.Count > 0; guard++)
        {
            var batch = TakeBatch(_pendingStart);
            foreach (var c in batch)
            {
                if (c.Started || c.Destroyed) continue;
                // Dropped from the queue here, but NotifyEnable queues it again when it is next
                // enabled.
                if (!c.IsActiveAndEnabled) continue;
                // Set before the call, so a Start that throws is not retried and the component
                // still joins the phases.
                c.Started = true;
                try
                {
                    c.Start();
                }
                catch (Exception e)
                {
                    Log.Error($"Start of {c} failed: {e}");
                }
            }
            ReturnList(batch);
        }
    }

    /// <summary>
    /// A missing or throwing hook counts as consent. A refusal leaves the request pending for the
    /// next frame until the timeout, measured in real time and so unaffected by the time scale.
    /// </summary>
    private void CheckQuit()
    {
        if (!_quitPending || ExitRequested) return;
        bool allowed;
        try
        {
            allowed = QuitHook?.Invoke() ?? true;
        }
        catch (Exception e)
        {
            Log.Error($"Quit hook failed: {e}");
            allowed = true;
        }
        if (allowed)
        {
            ExitRequested = true;
            return;
        }
        var waited = (Stopwatch.GetTimestamp() - _quitRequestedAt) / (double)Stopwatch.Frequency;
        if (waited >= Options.QuitTimeoutSeconds)
        {
            Log.Warning($"Quit was refused for {waited:0.0} s; quitting anyway.");
            ExitRequested = true;
        }
    }

    /// <summary>Asks to quit (window close, the Exit item). Goes through <see cref="QuitHook"/> at the end of the frame.</summary>
    public void RequestQuit()
    {
        // Repeated requests keep the first timestamp, so they cannot extend the timeout.
        if (_quitPending) return;
        _quitPending = true;
        _quitRequestedAt = Stopwatch.GetTimestamp();
    }

    public bool QuitPending => _quitPending;
}
