/*
 * Runs a three-state marker: SetMarkerState arms or hides it by the hero's gear, and Update moves
 * it between OUT_OF_RANGE and SHOWING by distance. EnterState is where a change takes effect, on
 * the particles and the alarm. The stored state, read through isFound, silences only the alarm; a
 * found marker still sparkles. Gear is read in SetMarkerState, not in Update, so a change of gear
 * shows only after the next call, such as the one on Resume.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>
/// Marks a secret place for a hero wearing the finder gear: it sparkles while he is near in its zone and rings
/// its alarm each time he comes near, until he has touched it once (stored OPEN).
/// </summary>
public sealed class SecretMarker : Component, ITriggerHandler
{
    public enum eMarkerState { HIDDEN = 0, OUT_OF_RANGE = 1, SHOWING = 2 }

    public ParticleSystem? myParticles;
    public PersistentState? myPersistentState;
    public AudioSource? myAudioSource;
    public string? alarmSound = "alarmSound";
    public float alarmVolume = 1f;
    public float detectDistance = 2f;
    public int mapZoneID;
    public eMarkerState currentState;
    public float distanceToCharacter = float.PositiveInfinity;
    public bool isPaused;

    protected override void OnCloned(CloneMap map)
    {
        myParticles = map.Remap(myParticles);
        myPersistentState = map.Remap(myPersistentState);
        myAudioSource = map.Remap(myAudioSource);
    }

    protected override void Awake()
    {
        myPersistentState ??= GetComponent<PersistentState>();
        myAudioSource ??= GetComponent<AudioSource>();
        // A missing component and a negative id end the same way: with the field null, isFound is
        // false, so the alarm rings on each approach and a touch stores nothing.
        if (myPersistentState is not { objectID: >= 0 })
        {
            Log.Error($"SecretMarker '{GameObject.Name}' has no persistent id; it does not remember being found.");
            myPersistentState = null;
        }
    }

    protected override void Start()
    {
        myPersistentState?.UpdatePersistentState();
        SetMarkerState();
    }

    private bool isFound => myPersistentState is { stateValue: Global.eItemState.OPEN };

    /// <summary>Armed (OUT_OF_RANGE) while player 1's hero wears the finder gear, HIDDEN otherwise.</summary>
    public void SetMarkerState()
    {
        var gears = PlayersManager.instance.character1?.gearsManager?.gmStatus;
        EnterState(gears != null && gears.IsGearEquipped(BaseGear.eGearType.FINDER) ? eMarkerState.OUT_OF_RANGE : eMarkerState.HIDDEN);
    }

    private void EnterState(eMarkerState state)
    {
        currentState = state;
        if (state != eMarkerState.SHOWING)
        {
            myParticles?.Stop();
            return;
        }
        myParticles?.Play();
        if (!isFound && alarmSound != null && myAudioSource != null)
            myAudioSource.PlayOneShot(HeroSounds.Get(Host, alarmSound), alarmVolume * SoundManager.instance.fxMasterVolume);
    }

    protected override void Update()
    {
        if (isPaused) return;
        var hero = PlayersManager.instance.character1;
        // No hero, or a hero in another zone, counts as infinitely far, which also ends SHOWING.
        distanceToCharacter = hero != null && hero.currentMapZoneID == mapZoneID
            ? System.Numerics.Vector2.Distance(hero.Transform.Position2D, Transform.Position2D)
            : float.PositiveInfinity;
        // Both comparisons are strict, so at exactly detectDistance the state stays as it is.
        // HIDDEN matches neither branch and waits for SetMarkerState.
        if (currentState == eMarkerState.SHOWING && distanceToCharacter > detectDistance) EnterState(eMarkerState.OUT_OF_RANGE);
        else if (currentState == eMarkerState.OUT_OF_RANGE && distanceToCharacter < detectDistance) EnterState(eMarkerState.SHOWING);
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (HeroContact.Is(other)) myPersistentState?.SetPersistentState(Global.eItemState.OPEN);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        var m = Pause.Handle(name, ref isPaused, out _);
        // A marker that was SHOWING drops to OUT_OF_RANGE here, so with the hero still near the
        // next active Update shows it again and, if it is not found yet, rings again.
        if (m == PauseMessage.Resume) SetMarkerState();
        return m != PauseMessage.None;
    }
}
