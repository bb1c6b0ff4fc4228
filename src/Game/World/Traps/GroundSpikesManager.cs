/*
 * Moves its object between the position it had at Start and one RISE higher. Open and Close,
 * called directly or through a message of the same name, only set up a move; Update carries it out
 * and returns to NONE at the end. Start has to run first, because both end positions come from it.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>A row of floor spikes that a scene script raises ("Open") and lowers ("Close") by half a unit.</summary>
public sealed class GroundSpikesManager : Component
{
    public enum eSpikesState { NONE = 0, OPENING = 1, CLOSING = 2 }

    public const float RISE = 0.5f, SOUND_OFFSET_X = 6f;

    public float openSpeed = 1f;
    public string? openSound = "openSound";
    public eSpikesState currentState;
    public float stepTimer;
    public Vector3 closedPosition, openPosition, currPos;
    public bool isPaused;

    protected override void Start()
    {
        closedPosition = currPos = Transform.Position;
        openPosition = closedPosition + new Vector3(0f, RISE, 0f);
    }

    public void Open() => StartMove(eSpikesState.OPENING, closedPosition, 0.9f);

    public void Close() => StartMove(eSpikesState.CLOSING, openPosition, 0.8f);

    /// <summary>
    /// A move starts from its fixed end, not from the current height, so Open in the middle of
    /// closing jumps back to the closed end.
    /// </summary>
    private void StartMove(eSpikesState state, Vector3 from, float pitch)
    {
        stepTimer = 0f;
        currPos = from;
        currentState = state;
        var p = Transform.Position;
        if (openSound != null) SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, openSound), new Vector3(p.X + SOUND_OFFSET_X, p.Y, p.Z), -1, 1f, pitch);
    }

    protected override void Update()
    {
        if (isPaused || currentState == eSpikesState.NONE) return;
        stepTimer += openSpeed * Time.DeltaTime;
        // Read before the state can drop to NONE below, so the last frame still interpolates in
        // the right direction.
        var opening = currentState == eSpikesState.OPENING;
        if (stepTimer >= 1f)
        {
            // Clamped to land exactly on the end position; an openSpeed of 2 gets there in half a
            // second.
            stepTimer = 1f;
            currentState = eSpikesState.NONE;
        }
        currPos = opening ? Vector3.Lerp(closedPosition, openPosition, stepTimer) : Vector3.Lerp(openPosition, closedPosition, stepTimer);
        Transform.Position = currPos;
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (Pause.Handle(name, ref isPaused, out _) != PauseMessage.None) return true;
        switch (name)
        {
            case nameof(Open): Open(); return true;
            case nameof(Close): Close(); return true;
            default: return false;
        }
    }
}
