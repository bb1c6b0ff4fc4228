using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.World;

/// <summary>
/// A barred door linked to another door of the same map. Its bars slide between the closed and the open
/// position in one second; only an open door lets the hero through (ACTION, then the level manager's door
/// transition). It opens and closes on "Open", "Close" and activator events, and stores OPEN or CLOSED.
/// </summary>
public class Door : Component
{
    public const string TAG = "Door";
    public const float MOVE_TIME = 1f;
    public const float SOUND_WINDOW = 0.06f;
    public const int SOUNDS_PER_WINDOW = 2;

    public GameObject? linkedDoor;
    public Global.eItemState currentState = Global.eItemState.CLOSED;
    public string? activateSound = "soundOpenDoor";
    public int mapZoneID;
    /// <summary>The automap shows a save-room icon for this door instead of a dungeon icon.</summary>
    public bool showSGIcon;
    /// <summary>The automap shows no mark for this door.</summary>
    public bool hideOnMap;
    public SoundManager.MusicData musicData = new(SoundManager.eMusicID.NONE, 1f);
    public Transform? enterPoint;

    public PersistentState? myPersistentState;
    public Collider? myInteractTrigger;
    public Transform? barsTrf;
    public Vector3 barsOpenPos, barsClosedPos;
    public float moveTimer;
    public bool isPaused;

    /// <summary>One sound window shared by every door.</summary>
    public static readonly SoundWindow activateSounds = new(SOUND_WINDOW, SOUNDS_PER_WINDOW);

    protected override void OnCloned(CloneMap map)
    {
        myInteractTrigger = map.Remap(myInteractTrigger);
        barsTrf = map.Remap(barsTrf?.GameObject)?.Transform;
    }

    protected override void Awake()
    {
        // The template carries a persistent state without an id; the map gives it one.
        myPersistentState = GetComponent<PersistentState>() is { objectID: >= 0 } persistent ? persistent : null;
        myInteractTrigger ??= GetComponent<Collider>();
        barsTrf ??= GameObject.FindChild("Bars")?.Transform;
        GameObject.FindChild("Icon")?.SetActive(showSGIcon);
        barsClosedPos = barsTrf?.LocalPosition ?? Vector3.Zero;
        var open = GameObject.FindChild("OpenPosition");
        barsOpenPos = open?.Transform.LocalPosition ?? barsClosedPos;
        if (open != null) Host.Destroy(open);
    }

    protected override void Start()
    {
        if (myPersistentState != null)
        {
            myPersistentState.UpdatePersistentState();
            if (myPersistentState.stateValue is Global.eItemState.OPEN or Global.eItemState.CLOSED) currentState = myPersistentState.stateValue;
        }
        SetDoorState(currentState);
    }

    /// <summary>Enters a state: the resting ones place the bars, switch the trigger and are stored; a move restarts its clock.</summary>
    public virtual void SetDoorState(Global.eItemState s)
    {
        currentState = s;
        switch (s)
        {
            case Global.eItemState.CLOSED:
            case Global.eItemState.OPEN:
                Rest(s == Global.eItemState.OPEN);
                break;
            case Global.eItemState.CLOSING:
            case Global.eItemState.OPENING:
                moveTimer = 0f;
                break;
        }
    }

    /// <summary>The bars at rest, the trigger on only when open, and the state stored.</summary>
    protected void Rest(bool open)
    {
        if (barsTrf != null) barsTrf.LocalPosition = open ? barsOpenPos : barsClosedPos;
        if (myInteractTrigger != null) myInteractTrigger.Enabled = open;
        myPersistentState?.SetPersistentState(open ? Global.eItemState.OPEN : Global.eItemState.CLOSED);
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

    /// <summary>Refreshes the stored state; a stored OPEN or CLOSED is entered at once (true).</summary>
    public bool SetupPersistentState()
    {
        if (myPersistentState == null) return false;
        myPersistentState.UpdatePersistentState();
        if (myPersistentState.stateValue is not (Global.eItemState.OPEN or Global.eItemState.CLOSED)) return false;
        SetDoorState(myPersistentState.stateValue);
        return true;
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (Pause.Handle(name, ref isPaused, out _) != PauseMessage.None) return true;
        switch (name)
        {
            case "Open": Open(); return true;
            case "Close": Close(); return true;
            case ObjectActivator.MSG_ON_ACTIVATOR_EVENT:
                OnActivatorEvent(arg.AsEnum(Global.eItemState.NONE));
                return true;
            default: return false;
        }
    }

    public void OnActivatorEvent(Global.eItemState state)
    {
        if (state is Global.eItemState.CLOSE or Global.eItemState.OFF) Close();
        else if (state is Global.eItemState.OPEN or Global.eItemState.ON) Open();
    }

    protected override void Update()
    {
        if (isPaused || currentState is not (Global.eItemState.CLOSING or Global.eItemState.OPENING)) return;
        var opening = currentState == Global.eItemState.OPENING;
        moveTimer += Time.DeltaTime;
        if (moveTimer >= MOVE_TIME)
        {
            FinishMove(opening);
            return;
        }
        MoveBars(opening, moveTimer / MOVE_TIME);
    }

    /// <summary>The end of a move: the resting state it leads to.</summary>
    protected virtual void FinishMove(bool opening) => SetDoorState(opening ? Global.eItemState.OPEN : Global.eItemState.CLOSED);

    protected virtual void MoveBars(bool opening, float t)
    {
        if (barsTrf != null) barsTrf.LocalPosition = opening ? Vector3.Lerp(barsClosedPos, barsOpenPos, t) : Vector3.Lerp(barsOpenPos, barsClosedPos, t);
    }

    /// <summary>At most two door sounds start in a window of 0.06 s, shared by all doors.</summary>
    public void PlayActivateSound()
    {
        if (!activateSounds.TryStart(Host)) return;
        if (activateSound != null) SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, activateSound), Transform.Position, -1, 1f, 1f);
    }
}
