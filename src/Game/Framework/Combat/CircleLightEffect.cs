/*
 * Each frame Update first runs the optional countdown, then lets CircleGrowth enlarge and turn the
 * sprite's transform, then lifts the scale to minScale and raises the alpha. Awake supplies the
 * sprite and its colour and Start resets the timer and the acceleration before those steps use
 * them. A pause message sets isPaused, which holds countdown, growth and alpha together.
 */
using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>A circle of light that grows with an accelerating speed, turns and changes its alpha; with a timer it removes itself.</summary>
public sealed class CircleLightEffect : Component
{
    public float time = 1f;
    public bool activeTimer;
    public float speedFx = 1f;
    public float speedRotFx = 1f;
    public float speedAlphaColor = 1f;
    public float minScale = 1f, maxScale = 1f;
    public float accelFx;
    public SpriteRenderer? circleLightEffect_Spr;
    public float currentTimer;
    public ColorF color;
    public bool isPaused;

    protected override void OnCloned(CloneMap map) => circleLightEffect_Spr = map.Remap(circleLightEffect_Spr);

    protected override void Awake()
    {
        circleLightEffect_Spr ??= GetComponent<SpriteRenderer>();
        // The alpha climbs from the sprite's own colour, not from the field's default.
        if (circleLightEffect_Spr != null) color = circleLightEffect_Spr.Color;
        isPaused = false;
    }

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
        if (circleLightEffect_Spr == null) return;
        var t = circleLightEffect_Spr.Transform;
        var s = CircleGrowth.Grow(t, ref accelFx, speedFx, speedRotFx, maxScale, dt);
        // With minScale 1 and maxScale 3, a scale of 0.2 is lifted to 1, while accelFx keeps
        // building for the next frames.
        if (s.X < maxScale && s.X <= minScale) t.LocalScale = new Vector3(minScale, minScale, 0f);
        color = color.WithAlpha(MathF.Min(1f, color.A + speedAlphaColor * dt));
        circleLightEffect_Spr.Color = color;
    }

    public override bool ReceiveMessage(string name, in MessageArg arg) =>
        Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;
}
