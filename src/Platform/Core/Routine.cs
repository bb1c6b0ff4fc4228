/*
 * Holds the state that RoutineRunner keeps for one routine between resumes: its enumerators, what
 * it waits for and whether it still runs.
 */
using System.Collections;

namespace Korbo.Platform;

/// <summary>A running routine: an enumerator resumed across frames by the host.</summary>
public sealed class Routine
{
    /// <summary>
    /// The innermost nested enumerator is on top; those below wait for it to finish.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal RoutineWait WaitKind;
    internal double ResumeAt;
    internal int ResumeFrame;

    internal Routine(Component owner, string? name)
    {
        Owner = owner;
        Name = name;
    }

    public Component Owner { get; }

    public string? Name { get; }

    public bool IsRunning { get; internal set; } = true;
}

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    EndOfFrame,
    PhysicsStep,
}
