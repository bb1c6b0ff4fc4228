using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Story;

/// <summary>
/// Space debris in a cutscene: after its start delay it fades in over 1 s along its gradient, spins, scales
/// along its curve (curve time runs at 0.2 per second) and drifts at its velocity.
/// </summary>
public sealed class MovieTrashItem : Component
{
    public const float SCALE_TIME_RATE = 0.2f;

    public Gradient fadeInGradient = Gradient.Between(ColorF.White.WithAlpha(0f), ColorF.White);
    public float startDelay;
    public SpriteRenderer? sprite;
    /// <summary>Degrees per second about z.</summary>
    public float rotation;
    public AnimationCurve scaleCurve = AnimationCurve.Constant(1f);
    /// <summary>World units per second.</summary>
    public Vector2 velocity;
    public bool fadeAcive = true;
    public float fadeTimer;
    public float scaleTimer;
    public Vector3 rotAngles = Vector3.Zero;
    public Vector3 scale = Vector3.One;

    protected override void OnCloned(CloneMap map) => sprite = map.Remap(sprite);

    protected override void Awake() => sprite ??= GameObject.GetComponentInChildren<SpriteRenderer>(true);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        startDelay -= dt;
        if (startDelay > 0f) return;
        if (fadeAcive)
        {
            fadeTimer += dt;
            if (fadeTimer >= 1f)
            {
                fadeTimer = 1f;
                fadeAcive = false;
            }
            if (sprite != null) sprite.Color = fadeInGradient.Evaluate(fadeTimer);
        }
        rotAngles.Z += rotation * dt;
        Transform.LocalAngle = rotAngles.Z;
        scaleTimer += SCALE_TIME_RATE * dt;
        float s = scaleCurve.Evaluate(scaleTimer);
        scale = new Vector3(s, s, 1f);
        Transform.LocalScale = scale;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + velocity.X * dt, p.Y + velocity.Y * dt, p.Z);
    }
}
