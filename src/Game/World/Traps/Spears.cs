/*
 * Runs a countdown state machine: ACTIVE (retracted and ready), LAUNCHING, OUT_WAITING,
 * RETRACTING, then ACTIVE again. SetState applies what a state needs on entry and loads stepTimer,
 * which Update counts down to choose the next state. Leaving ACTIVE is the one step that depends
 * on the mode: Update does it when auto is set, and the hero entering the trigger can do it too.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.World;

/// <summary>
/// Spears that thrust out of a wall or floor on a rhythm (<see cref="auto"/>) or when the hero steps into their
/// trigger, stay out <see cref="outspreadWait"/> seconds and retract; their hurting shape, the child "Body", is on
/// only while they are out. The damage is the body's own component.
/// </summary>
public sealed class Spears : Component, ITriggerHandler
{
    public enum eState { ACTIVE = 0, LAUNCHING = 1, OUT_WAITING = 2, RETRACTING = 3, INACTIVE = 4 }

    public const float ANIM_DURATION = 0.5f;
    public const string CLIP_OUT = "SpearsOut", CLIP_IN = "SpearsIn", BODY = "Body";

    public string? deploySound = "deploySound";
    public float startDelay;
    public float launchCooldown = 3f;
    public float outspreadWait = 1f;
    public bool auto;
    public int mapZoneID;
    public eState currentState;
    /// <summary>
    /// Seconds left in the current state; it keeps falling below zero while ACTIVE waits for the
    /// hero.
    /// </summary>
    public float stepTimer;
    public KeyframeAnimation? myAnim;
    public Collider? myCollider;
    public bool isPaused;

    protected override void OnCloned(CloneMap map)
    {
        myAnim = map.Remap(myAnim);
        myCollider = map.Remap(myCollider);
    }

    protected override void Awake()
    {
        myAnim ??= GetComponent<KeyframeAnimation>();
        myCollider ??= GameObject.FindChild(BODY)?.GetComponent<PolygonCollider>();
        if (auto && myCollider != null) myCollider.Enabled = false;
    }

    protected override void Start()
    {
        SetState(eState.ACTIVE);
        // Must follow SetState, which loads launchCooldown; the first wait is startDelay instead.
        stepTimer = startDelay;
    }

    public void SetState(eState state)
    {
        switch (state)
        {
            case eState.ACTIVE:
                SetCollider(false);
                stepTimer = launchCooldown;
                break;
            case eState.LAUNCHING:
                if (deploySound != null) SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, deploySound), Transform.Position, mapZoneID, 0.6f, 1f);
                // The shape hurts from the first frame of the thrust and stays on through
                // RETRACTING, until ACTIVE switches it off.
                SetCollider(true);
                myAnim?.Play(CLIP_OUT);
                stepTimer = ANIM_DURATION;
                break;
            case eState.OUT_WAITING:
                stepTimer = outspreadWait;
                break;
            case eState.RETRACTING:
                myAnim?.Play(CLIP_IN);
                stepTimer = ANIM_DURATION;
                break;
            case eState.INACTIVE:
                SetCollider(false);
                break;
        }
        currentState = state;
    }

    private void SetCollider(bool on)
    {
        if (myCollider != null) myCollider.Enabled = on;
    }

    protected override void Update()
    {
        if (isPaused) return;
        // With the default times an auto cycle lasts 0.5 + 1 + 0.5 + 3 = 5 seconds, plus the frame
        // overshoot dropped at each reload.
        stepTimer -= Time.DeltaTime;
        if (stepTimer > 0f) return;
        // INACTIVE has no case here, so the spears stay in it until SetState is called from
        // elsewhere.
        switch (currentState)
        {
            case eState.ACTIVE:
                if (auto) SetState(eState.LAUNCHING);
                break;
            case eState.LAUNCHING:
                currentState = eState.OUT_WAITING;
                stepTimer = outspreadWait;
                break;
            case eState.OUT_WAITING:
                SetState(eState.RETRACTING);
                break;
            case eState.RETRACTING:
                SetState(eState.ACTIVE);
                break;
        }
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        // Entering during the cooldown does nothing, and waiting inside does not launch them
        // later: the hero has to enter again once the timer has run out.
        if (HeroContact.Is(other) && currentState == eState.ACTIVE && stepTimer <= 0f)
            SetState(eState.LAUNCHING);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (Pause.Handle(name, ref isPaused, out var changed) == PauseMessage.None) return false;
        // The clip is halted together with the countdown, so both resume in step.
        if (changed && myAnim != null) myAnim.Enabled = !isPaused;
        return true;
    }
}
