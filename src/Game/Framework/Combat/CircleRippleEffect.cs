/*
 * Update counts down when activeTimer is set and destroys the object at zero; otherwise it passes
 * the sprite's transform and the running accelFx to CircleGrowth.Grow, which sets scale and angle.
 * Start resets both running values, so each ripple begins with no acceleration and the full time.
 * A pause message freezes countdown and growth alike.
 */
using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>A ripple circle: accelerating growth up to its maximum scale and a turn; with a timer it removes itself.</summary>
public sealed class CircleRippleEffect : Component
{
    public float time = 1f;
    public bool activeTimer;
    public float speedFx = 1f;
    public float speedRotFx = 1f;
    public float maxScale = 1f;
    public float accelFx;
    public SpriteRenderer? circleRippleEffect;
    public float currentTimer;
    public ColorF color;
    public bool isPaused;

    protected override void OnCloned(CloneMap map) => circleRippleEffect = map.Remap(circleRippleEffect);

    protected override void Start()
    {
        accelFx = 0f;
        currentTimer = time;
    }

    protected override void Update()
    {
        if (isPaused) return;
        var dt = Time.DeltaTime;
        if (CircleGrowth.Expired(activeTimer, ref currentTimer, dt))
        {
            Host.Destroy(GameObject);
            return;
        }
        // Without a sprite nothing grows, yet the timer above still removes the object.
        if (circleRippleEffect != null) CircleGrowth.Grow(circleRippleEffect.Transform, ref accelFx, speedFx, speedRotFx, maxScale, dt);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg) =>
        Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
}
