using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>
/// The flash of a burst: a glow that swells and fades over its animation, then removes itself. The glow's
/// colour is the light colour the caster gives.
/// </summary>
public sealed class ExplosionLight : Component
{
    public SpriteRenderer? glow;
    /// <summary>Length of the flash animation in seconds.</summary>
    public float myAnim = 0.3f;
    public float maxScale = 1.5f;

    private float _time;
    private ColorF _color = ColorF.White;

    public bool isPlaying => _time < myAnim;

    protected override void OnCloned(CloneMap map) => glow = map.Remap(glow);

    public void SetColor(ColorF color)
    {
        _color = color;
        if (glow != null) glow.Color = color;
    }

    protected override void Update()
    {
        if (!isPlaying)
        {
            Host.Destroy(GameObject);
            return;
        }
        _time += Time.DeltaTime;
        var t = MathF.Min(1f, _time / myAnim);
        if (glow == null) return;
        glow.Color = _color.WithAlpha(_color.A * (1f - t));
        var s = 0.5f + (maxScale - 0.5f) * t;
        glow.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }
}
