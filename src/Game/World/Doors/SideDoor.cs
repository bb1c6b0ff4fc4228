/*
 * Slides a solid slab between two world positions that Awake records, by way of the states CLOSED,
 * OPENING, OPEN and CLOSING. Messages reach Open, Close or OnActivatorEvent; these start a move
 * through SetDoorState, Update advances moveTimer, and SetDoorState is called again at the end to
 * settle and store the result. Awake has to run before Start, because Start already places the
 * slab from the recorded positions.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>
/// A solid slab that slides between its closed place and its child "OpenPosition". It may need several OPEN
/// or ON events before it opens; its damage collider is on only while it closes; it stores OPEN or CLOSED.
/// </summary>
public class SideDoor : Component
{
    public const float SHAKE_TIME = 0.2f;

    public Global.eItemState currentState = Global.eItemState.CLOSED;
    public string? activateSound = "soundOpenDoor";
    public string? stopSound;
    public ParticleSystem? activateParticles;
    public bool shakeScreenOnStop;
    /// <summary>
    /// With 2 here, the first ON only raises the count to 1 and the second opens the door. An OFF
    /// closes it but leaves the count at 2, so the next ON makes 3 and opens it at once.
    /// </summary>
    public int requiredActivators = 1;
    public BoxCollider? myDamageCollider;
    public float openSpeed = 1f;

    public int activatorsCount;
    public PersistentState? myPersistentState;
    public Vector3 closedPosition, openPosition, currentPosition;
    public float moveTimer;
    public bool isPaused;

    /// <summary>One sound window shared by every side door.</summary>
    public static readonly SoundWindow activateSounds = new(Door.SOUND_WINDOW, Door.SOUNDS_PER_WINDOW);

    protected override void OnCloned(CloneMap map)
    {
        activateParticles = map.Remap(activateParticles);
        myDamageCollider = map.Remap(myDamageCollider);
    }

    protected override void Awake()
    {
        // A negative objectID means the door has no stored state: the field stays null and
        // SetDoorState skips storing.
        myPersistentState = GetComponent<PersistentState>() is { objectID: >= 0 } persistent ? persistent : null;
        closedPosition = currentPosition = Transform.Position;
        var open = GameObject.FindChild("OpenPosition");
        // Kept as a world position, since the marker is a child and would travel with the slab.
        // Without a marker both places are the same, so the door changes state but does not move.
        openPosition = open?.Transform.Position ?? closedPosition;
        if (open != null) Host.Destroy(open);
    }

    protected override void Start()
    {
        SetDoorState(PersistentState.RestingStateOr(myPersistentState, currentState));
    }

    public void SetDoorState(Global.eItemState s)
    {
        currentState = s;
        switch (s)
        {
            case Global.eItemState.CLOSED:
            case Global.eItemState.OPEN:
                // Only the two resting states are stored, so a door in mid-move still has its last
                // resting state on record.
                myPersistentState?.SetPersistentState(s);
                currentPosition = s == Global.eItemState.OPEN ? openPosition : closedPosition;
                Transform.Position = currentPosition;
                SetDamageCollider(false);
                break;
            case Global.eItemState.CLOSING:
                moveTimer = 0f;
                SetDamageCollider(true);
                break;
            case Global.eItemState.OPENING:
                moveTimer = 0f;
                SetDamageCollider(false);
                activateParticles?.Play();
                break;
        }
    }

    private void SetDamageCollider(bool on)
    {
        if (myDamageCollider != null) myDamageCollider.Enabled = on;
    }

    protected override void Update()
    {
        if (isPaused) return;
        if (currentState is Global.eItemState.CLOSING or Global.eItemState.OPENING)
        {
            var opening = currentState == Global.eItemState.OPENING;
            // openSpeed is the share of the travel covered per second, in both directions: at 2
            // the move takes half a second. The pause check above freezes this timer, so a paused
            // move resumes where it stopped.
            moveTimer += Time.DeltaTime * openSpeed;
            // The last frame may overshoot, say to 1.02; the clamp keeps the slab from passing its
            // end place.
            var t = MathF.Min(moveTimer, 1f);
            currentPosition = opening ? Vector3.Lerp(closedPosition, openPosition, t) : Vector3.Lerp(openPosition, closedPosition, t);
            if (moveTimer >= 1f)
            {
                if (opening)
                {
                    // The stop sound and shake belong to a finished opening only; a door that
                    // Start puts straight into OPEN makes neither.
                    if (stopSound != null) SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, stopSound), Transform.Position, -1, 1f, 1f);
                    if (shakeScreenOnStop) GameCameraControl.instance.Shake(SHAKE_TIME);
                }
                SetDoorState(opening ? Global.eItemState.OPEN : Global.eItemState.CLOSED);
            }
        }
        // Written on every unpaused frame, at rest too, so code that wants to move the slab must
        // change currentPosition, not the Transform.
        Transform.Position = currentPosition;
    }

    public void Open()
    {
        if (currentState == Global.eItemState.OPEN) return;
        SetDoorState(Global.eItemState.OPENING);
        PlayActivateSound();
    }

    public void Close()
    {
        if (currentState == Global.eItemState.CLOSED) return;
        SetDoorState(Global.eItemState.CLOSING);
        PlayActivateSound();
    }

    public void PlayActivateSound()
    {
        // The move has already begun when this runs, so a door refused by the shared window still
        // slides, only silently.
        if (!activateSounds.TryStart(Host)) return;
        if (activateSound != null) SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, activateSound), Transform.Position, -1, 1f, 1f);
    }

    public void OnActivatorEvent(Global.eItemState state)
    {
        // Count gives null while more events are needed or the state is not one it handles; the
        // pattern then fails and the door is left alone.
        if (SideDoorActivators.Count(state, ref activatorsCount, requiredActivators) is { } open)
        {
            if (open) Open();
            else Close();
        }
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case "Open": Open(); return true;
            case "Close": Close(); return true;
            case ObjectActivator.MSG_ON_ACTIVATOR_EVENT:
                OnActivatorEvent(arg.AsEnum(Global.eItemState.NONE));
                return true;
        }
        return Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
    }
}
