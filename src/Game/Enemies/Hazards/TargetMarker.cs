/*
 * Runs a short timed visual as a small state machine driven by Update. Awake loads the countdown
 * and enters ENTERING; ManageScaling then advances normFactor until it reaches 1 and hands over to
 * BLINKING, where ManageBlinking toggles the renderer. The countdown runs beside both states, so
 * maxLifeTime includes the entry. Pausing stops all of it, because Update returns before touching
 * any timer.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// The ground marker an artillery enemy places where it is going to fire: it shrinks in from 2.5 times its size
/// while fading in (0.5 s), then blinks every 0.1 s, and is removed when its life time is up, whatever its state.
/// </summary>
public sealed class TargetMarker : Component
{
    public enum eMarkerState { NONE = 0, ENTERING = 1, BLINKING = 2 }

    public const float ENTER_SCALE = 2.5f;
    /// <summary>
    /// Progress per second, so the entry lasts 1 / 2 = 0.5 s.
    /// </summary>
    public const float ENTER_SPEED = 2f;
    public const float BLINK_TIME = 0.1f;
    public const float ENTER_VOLUME = 0.85f;

    public eMarkerState currentState;
    public AudioClip? enterSound;
    public float maxLifeTime;
    public SpriteRenderer? myRenderer;
    public SpriteRenderer? mySprite;
    public Vector3 scale;
    public ColorF sprColor = new(1f, 1f, 1f, 0f);
    public float normFactor;
    public float blinkTimer;
    public float lifeTimer;
    public bool isPaused;

    protected override void OnCloned(CloneMap map)
    {
        myRenderer = map.Remap(myRenderer);
        mySprite = map.Remap(mySprite);
    }

    protected override void Awake()
    {
        // Copied once here, so a later change to maxLifeTime does not move the removal time.
        lifeTimer = maxLifeTime;
        SetCurrentState(eMarkerState.ENTERING);
    }

    public void SetCurrentState(eMarkerState state)
    {
        currentState = state;
        switch (state)
        {
            case eMarkerState.ENTERING:
                scale = new Vector3(ENTER_SCALE, ENTER_SCALE, 1f);
                Transform.LocalScale = scale;
                if (mySprite != null) mySprite.Color = sprColor.WithAlpha(0f);
                if (enterSound != null) SoundManager.instance.PlaySoundAtPosition(enterSound, Transform.Position, -1, ENTER_VOLUME, 1f);
                break;
            case eMarkerState.BLINKING:
                // Sets the exact final size, since the last entry step returns before scaling; it
                // also replaces any scale the object was given.
                Transform.LocalScale = Vector3.One;
                if (mySprite != null) mySprite.Color = ColorF.White;
                break;
        }
    }

    protected override void Update()
    {
        if (isPaused) return;
        switch (currentState)
        {
            case eMarkerState.ENTERING:
                // ManageScaling has already switched the state when it returns true; repeating the
                // switch only sets the same scale and colour again.
                if (ManageScaling()) SetCurrentState(eMarkerState.BLINKING);
                break;
            case eMarkerState.BLINKING:
                ManageBlinking();
                break;
        }
        lifeTimer -= Time.DeltaTime;
        if (lifeTimer < 0f) Host.Destroy(GameObject);
    }

    /// <summary>True once the entry is complete (the marker is then already blinking).</summary>
    public bool ManageScaling()
    {
        normFactor += ENTER_SPEED * Time.DeltaTime;
        if (normFactor >= 1f)
        {
            SetCurrentState(eMarkerState.BLINKING);
            return true;
        }
        // Linear from 2.5 down to 1: at normFactor 0.5 it gives 2.5 - 1.5 * 0.5 = 1.75, with alpha
        // 0.5.
        var s = ENTER_SCALE - (ENTER_SCALE - 1f) * normFactor;
        scale = new Vector3(s, s, 1f);
        Transform.LocalScale = scale;
        if (mySprite != null) mySprite.Color = sprColor.WithAlpha(normFactor);
        return false;
    }

    public void ManageBlinking()
    {
        // The timer starts at 0, so the first blinking step toggles at once.
        blinkTimer -= Time.DeltaTime;
        if (blinkTimer > 0f) return;
        blinkTimer = BLINK_TIME;
        if (myRenderer != null) myRenderer.Enabled = !myRenderer.Enabled;
    }

    public override bool ReceiveMessage(string name, in MessageArg arg) => Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
}
