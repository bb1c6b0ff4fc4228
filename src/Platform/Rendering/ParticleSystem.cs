/*
 * Simulates particles in world space and draws each as a filled square. Update first ages and
 * moves the live ones, then emits new ones, so a fresh particle is not aged until the next update.
 * Emission and Emit both go through Spawn, which applies the cap and sets the starting values. The
 * first _count entries of _particles are the live ones, in no fixed order.
 */
using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>
/// A simple world-space emitter: particles leave the object's position in a cone around its up direction
/// (mirrored with a negative x scale) and stay where they are when the object moves. Stopping ends the
/// emission and lets live particles finish; <see cref="Clear"/> removes them.
/// </summary>
public sealed class ParticleSystem : RenderComponent
{
    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime, Size;
    }

    private Particle[] _particles = new Particle[64];
    private int _count;
    /// <summary>
    /// _emitDebt carries the fraction of a particle owed between updates: at rate 20 and 0.016 s
    /// each update adds 0.32, so the fourth reaches 1.28, spawns one and keeps 0.28.
    /// </summary>
    private float _time, _emitDebt;
    private bool _emitting;
    private bool _paused;

    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public float StartLifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 2f;
    /// <summary>Particle size in world units.</summary>
    public float StartSize { get; set; } = 0.1f;
    public float EmissionRate { get; set; } = 20f;
    /// <summary>Half-angle of the emission cone in degrees.</summary>
    public float Spread { get; set; } = 25f;
    public Vector2 Gravity { get; set; }
    public ColorF StartColor { get; set; } = ColorF.White;
    public ColorF EndColor { get; set; } = ColorF.White.WithAlpha(0f);
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Destroys the object when it stopped emitting and the last particle died.</summary>
    public bool AutoDestroy { get; set; }
    public int MaxParticles { get; set; } = 512;

    public int ParticleCount => _count;
    public bool IsPlaying => (_emitting || _count > 0) && !_paused;
    public bool IsEmitting => _emitting;

    /// <summary>
    /// The clone needs its own array, or two systems would overwrite each other's particles.
    /// </summary>
    protected internal override void OnCloned(CloneMap map) => _particles = (Particle[])_particles.Clone();

    /// <summary>
    /// Restarts the duration even while emitting; live particles and the emission debt are kept.
    /// </summary>
    public void Play()
    {
        _paused = false;
        _emitting = true;
        _time = 0;
    }

    /// <summary>
    /// Freezes movement, emission and the AutoDestroy check, while the particles are still drawn.
    /// </summary>
    public void Pause() => _paused = true;

    /// <summary>Stops emitting; live particles finish.</summary>
    public void Stop() => _emitting = false;

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="n"/> particles now.</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n; i++) Spawn();
    }

    protected internal override void Start()
    {
        // Skips a system already started by code, whose elapsed time Play would reset.
        if (PlayOnAwake && !_emitting) Play();
    }

    protected internal override void Update()
    {
        if (_paused) return;
        float dt = Time.DeltaTime;
        Simulate(dt);
        if (_emitting)
        {
            _emitDebt += EmissionRate * dt;
            while (_emitDebt >= 1f) { _emitDebt -= 1f; Spawn(); }
            _time += dt;
            if (_time >= Duration)
            {
                // Subtracting keeps the overshoot: with Duration 1, a time of 1.02 continues at
                // 0.02.
                if (Loop) _time -= Duration;
                else _emitting = false;
            }
        }
        if (AutoDestroy && !_emitting && _count == 0) Host.Destroy(GameObject);
    }

    private void Simulate(float dt)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, and stepping i back makes the loop process
                // it too; otherwise it would miss this update.
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
        }
    }

    private void Spawn()
    {
        // Spawns over the cap are dropped, not postponed, since Update has already reduced the
        // debt.
        if (_count >= MaxParticles) return;
        // Doubles up to the cap; _count is below MaxParticles here, so the new length is always
        // larger.
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        var rnd = Host.Random;
        // 90 degrees is straight up, so a Spread of 25 gives angles from 65 to 115.
        float angle = (90f + rnd.Range(-Spread, Spread)) * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var s = Transform.LossyScale;
        dir = Transform.TransformDirection(new Vector2(s.X < 0 ? -dir.X : dir.X, dir.Y));
        _particles[_count++] = new Particle
        {
            Position = Transform.Position2D,
            Velocity = dir * StartSpeed,
            Lifetime = MathF.Max(0.0001f, StartLifetime),
            Size = StartSize,
        };
    }

    public override bool IsDrawn => base.IsDrawn && _count > 0;

    public override ScreenRect WorldBounds
    {
        get
        {
            // With no particles the loop below would leave min above max, so an empty rectangle at
            // the emitter is returned.
            if (_count == 0) return new ScreenRect(Transform.Position2D.X, Transform.Position2D.Y, 0, 0);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < _count; i++)
            {
                var h = new Vector2(_particles[i].Size * 0.5f);
                min = Vector2.Min(min, _particles[i].Position - h);
                max = Vector2.Max(max, _particles[i].Position + h);
            }
            return ScreenRect.FromMinMax(min, max);
        }
    }

    public override void Draw(RenderContext context)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float h = p.Size * 0.5f;
            // Spawn keeps Lifetime above zero, so the division is valid. With the default colours,
            // a quarter of the lifetime gives alpha 0.75.
            var color = ColorF.Lerp(StartColor, EndColor, p.Age / p.Lifetime);
            context.FillWorldRect(new ScreenRect(p.Position.X - h, p.Position.Y - h, p.Size, p.Size), color);
        }
    }
}
