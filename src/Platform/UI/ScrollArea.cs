using System.Numerics;

namespace Korbo.Platform.UI;

/// <summary>
/// A vertical list scrolled inside a visible band: the content is <see cref="ContentLength"/> units tall, the
/// band <see cref="VisibleLength"/>, and <see cref="Value"/> runs from 0 (top of the content at the top of the
/// band) to 1 (bottom at the bottom). The content object is moved up by <c>Value × (content − visible)</c>
/// from its rest position. A list no longer than its band never moves.
/// </summary>
public sealed class ScrollArea : Component
{
    private float _value;
    private Vector3 _restPosition;
    private bool _restTaken;

    /// <summary>The object moved by the scroll (its local position at the first scroll is its rest position).</summary>
    public Transform? Content { get; set; }

    public float ContentLength { get; set; }

    public float VisibleLength { get; set; }

    public float Value => _value;

    /// <summary>Raised by <see cref="SetValue"/> when asked to notify.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Scrolls to a value clamped to 0..1.</summary>
    public void SetValue(float value, bool notify = true)
    {
        _value = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
        Apply();
        if (notify) ValueChanged?.Invoke(_value);
    }

    private void Apply()
    {
        if (Content is not { } content) return;
        if (!_restTaken)
        {
            _restPosition = content.LocalPosition;
            _restTaken = true;
        }
        float travel = MathF.Max(0f, ContentLength - VisibleLength);
        content.LocalPosition = _restPosition + new Vector3(0f, _value * travel, 0f);
    }
}
