using System.Numerics;

namespace Korbo.Platform.UI;

/// <summary>Uniform scale of a UI item eased toward 1 (shown) or 0 (hidden) each frame, in unscaled time.</summary>
public sealed class UiScale : Component
{
    private float _current = 1f;

    public float Target { get; set; } = 1f;
    /// <summary>Fraction of the remaining distance covered per 1/60 s.</summary>
    public float Ease { get; set; } = 0.25f;
    public float Current => _current;

    public void Show() => Target = 1f;
    public void Hide() => Target = 0f;

    /// <summary>Jumps to the target without easing.</summary>
    public void Snap()
    {
        _current = Target;
        Apply();
    }

    protected internal override void Update()
    {
        if (_current == Target) return;
        float k = 1f - MathF.Pow(1f - Math.Clamp(Ease, 0f, 1f), Time.UnscaledDeltaTime * 60f);
        _current += (Target - _current) * k;
        if (MathF.Abs(Target - _current) < 0.001f) _current = Target;
        Apply();
    }

    private void Apply() => Transform.LocalScale = new Vector3(_current, _current, 1f);
}
