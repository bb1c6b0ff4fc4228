/*
 * Switches a laser barrier between CLOSED, with the beam child active and the hum playing, and
 * OPEN, with both off. Events and messages go through Switch, which ignores a repeated state and
 * adds the switching sound, while Start calls SetDoorState directly and so restores a state
 * without that sound. The hum also depends on zone and pause messages, which start or stop it
 * without changing currentState.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Audio;

namespace Korbo.Game.World;

/// <summary>
/// A laser barrier that switches on (CLOSED: lasers shown, humming in its zone) and off (OPEN) at once, after
/// enough OPEN or ON events; it stores its state.
/// </summary>
public class SideDoor_Laser : Component
{
    public const string LASERS = "LaserAndAura";

    public Global.eItemState currentState = Global.eItemState.CLOSED;
    public AudioSource? myAudioSource;
    public string? activateSound = "switchSound";
    public int requiredActivators = 1;
    /// <summary>
    /// Compared with the index of the tile map's current zone to decide whether the hum plays after
    /// a zone change.
    /// </summary>
    public int mapZoneID;
    public float startVolume;
    public int activatorsCount;
    public PersistentState? myPersistentState;
    public GameObject? lasersObj;

    protected override void OnCloned(CloneMap map)
    {
        myAudioSource = map.Remap(myAudioSource);
        lasersObj = map.Remap(lasersObj);
    }

    protected override void Awake()
    {
        myPersistentState = GetComponent<PersistentState>() is { objectID: >= 0 } persistent ? persistent : null;
        // Found by name on each Awake, so the child must keep the name in LASERS; without it the
        // state still changes but no beam is toggled.
        lasersObj = GameObject.FindChild(LASERS);
    }

    protected override void Start()
    {
        // Must be read before SetDoorState, which may call PlaySound, and PlaySound multiplies by
        // this value.
        startVolume = myAudioSource?.Volume ?? 1f;
        SetDoorState(PersistentState.RestingStateOr(myPersistentState, currentState));
    }

    public void SetDoorState(Global.eItemState s)
    {
        currentState = s;
        // Any other state is recorded in currentState but neither stored nor shown.
        if (s is not (Global.eItemState.CLOSED or Global.eItemState.OPEN)) return;
        myPersistentState?.SetPersistentState(s);
        // The template puts the beam's collider on this child, so hiding the lasers takes the
        // collider away with them.
        lasersObj?.SetActive(s == Global.eItemState.CLOSED);
        if (s == Global.eItemState.CLOSED) PlaySound();
        else myAudioSource?.Stop();
    }

    public void PlaySound()
    {
        if (myAudioSource == null) return;
        // Worked out from startVolume each time, so repeated calls do not shrink it: 0.5 with a
        // master volume of 0.8 gives 0.4 however often this runs.
        myAudioSource.Volume = startVolume * SoundManager.instance.fxMasterVolume;
        if (currentState == Global.eItemState.CLOSED) myAudioSource.Play();
    }

    public void Open() => Switch(Global.eItemState.OPEN);

    public void Close() => Switch(Global.eItemState.CLOSED);

    private void Switch(Global.eItemState s)
    {
        if (currentState == s) return;
        SetDoorState(s);
        if (activateSound != null) SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, activateSound), Transform.Position, -1, 1f, 1f);
    }

    public void OnActivatorEvent(Global.eItemState state)
    {
        if (SideDoorActivators.Count(state, ref activatorsCount, requiredActivators) is { } open)
        {
            if (open) Open();
            else Close();
        }
    }

    public void OnActiveZoneChanged()
    {
        // PlaySound checks for CLOSED itself, so entering the zone of an open barrier stays
        // silent. With no tile map the hum stops.
        if (GameState.instance.tilemapManager is { } map && map.currentZoneInfo.index == mapZoneID) PlaySound();
        else myAudioSource?.Stop();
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
            case LevelMessages.ON_ACTIVE_ZONE_CHANGED: OnActiveZoneChanged(); return true;
            // Only the hum is stopped; currentState is kept, and PlaySound reads it on resume to
            // decide whether to hum again.
            case LevelMessages.ON_PAUSE_GAME: myAudioSource?.Stop(); return true;
            // Hums again whatever the active zone, as designed.
            case LevelMessages.ON_RESUME_GAME: PlaySound(); return true;
            default: return false;
        }
    }
}
