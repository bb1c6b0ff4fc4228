/*
 * Plays a one-off effect by deriving the sprite's alpha and scale from the elapsed share of its
 * lifetime. Start records the starting look and emits the burst; Update then works from those
 * values and destroys the object at the end.
 */
using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>A one-off effect's own life: its sprite swells and fades over <see cref="lifetime"/>, its particles burst, then it removes itself.</summary>
public sealed class SpawnedFX : Component
{
    public float lifetime = 0.5f;
    public float endScale = 1.5f;
    public SpriteRenderer? sprite;
    public ParticleSystem? particles;
    public int burst;

    private float _age;
    private float _startAlpha;
    private Vector3 _startScale;
    private bool _paused;

    protected override void OnCloned(CloneMap map)
    {
        sprite = map.Remap(sprite);
        particles = map.Remap(particles);
    }

    protected override void Start()
    {
        _age = 0f;
        // Kept so that each frame is computed from the start values; scaling the current ones
        // would compound.
        _startAlpha = sprite?.Color.A ?? 1f;
        _startScale = sprite?.Transform.LocalScale ?? Vector3.One;
        if (particles != null && burst > 0) particles.Emit(burst);
    }

    protected override void Update()
    {
        if (_paused) return;
        _age += Time.DeltaTime;
        // Runs from 0 to 1; a lifetime of 0 or less counts as finished at once.
        var t = lifetime > 0f ? MathF.Min(1f, _age / lifetime) : 1f;
        if (sprite != null)
        {
            sprite.Color = sprite.Color.WithAlpha(_startAlpha * (1f - t));
            // Halfway with endScale 1.5, k is 1.25 and the alpha is half its start value.
            var k = 1f + (endScale - 1f) * t;
            sprite.Transform.LocalScale = new Vector3(_startScale.X * k, _startScale.Y * k, _startScale.Z);
        }
        // Waits for the last particle to die, even when the sprite has already faded out.
        if (t >= 1f && (particles == null || particles.ParticleCount == 0)) Host.Destroy(GameObject);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg) =>
        Pause.Handle(name, ref _paused, out _) != PauseMessage.None;
}
