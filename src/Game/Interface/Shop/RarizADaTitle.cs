/*
 * Runs the title sign as a small state machine driven by Update. StartTitle plays the opening
 * clip, Update moves on to ON when that clip ends, and from then on each elapsed wait plays the
 * sparkle and draws a new wait. SetTitleOn enters ON without the opening, and StopTitle halts
 * everything.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Maths;

namespace Korbo.Game.Interface;

/// <summary>The shop's animated title sign: an opening clip, then a short sparkle every 1 to 5 seconds.</summary>
public sealed class RarizADaTitle : Component
{
    public enum eTitleState { OFF = 0, STARTING = 1, ON = 2 }

    public const float MIN_STAY = 1f, MAX_STAY = 5f;
    public static readonly Vector3 SparksOffset = new(0.7f, -0.28f, 0f);

    public eTitleState currentState;
    public SpriteAnimator? sprAnim;
    /// <summary>
    /// An absolute time, not a duration: a wait of 3.2 drawn at time 10 gives 13.2, and the sparkle
    /// plays on the first update after that.
    /// </summary>
    public float stayAnimTime;
    /// <summary>The source of the idle waits; the host's when unset.</summary>
    public RandomSource? random;

    public void StartTitle()
    {
        sprAnim?.Play(ShopArt.SIGN_START);
        currentState = eTitleState.STARTING;
    }

    public void StopTitle()
    {
        if (sprAnim != null)
        {
            sprAnim.Stop();
            // Puts the still sign back in place of whichever clip frame was showing.
            if (sprAnim.GetComponent<Korbo.Platform.Rendering.SpriteRenderer>() is { } r) r.SpriteName = ShopArt.SIGN;
        }
        currentState = eTitleState.OFF;
    }

    public void SetTitleOn()
    {
        stayAnimTime = NextStay();
        currentState = eTitleState.ON;
    }

    protected override void Update()
    {
        switch (currentState)
        {
            case eTitleState.STARTING:
                // Without an animator, or once another clip has taken over, this test fails and
                // the sign goes straight to ON.
                if (sprAnim is { IsPlaying: true, CurrentClipName: ShopArt.SIGN_START }) return;
                stayAnimTime = NextStay();
                currentState = eTitleState.ON;
                break;
            case eTitleState.ON:
                if (Time.Time <= stayAnimTime) return;
                stayAnimTime = NextStay();
                sprAnim?.Play(ShopArt.SIGN_STAY);
                FXManager.SpawnFX(FXManager.eFXType.SPARKS_SMALL, Transform.Position + SparksOffset);
                break;
        }
    }

    private float NextStay() => Time.Time + (random ?? Host.Random).Range(MIN_STAY, MAX_STAY);
}
