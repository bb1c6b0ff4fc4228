using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>A rising text with a health icon beside it, a little quicker than <see cref="TextUp"/>; text and icon fade out together.</summary>
public sealed class TextUp_HPIcon : TextUp
{
    public new const float ANIM_SPEED = 2.5f;

    public SpriteRenderer? iconSpr;
    public ColorF iconFadeColor = ColorF.White;

    protected override float RiseSpeed => ANIM_SPEED;

    protected override float FadeSpeed => ANIM_SPEED;

    protected override Vector3 MeshScale => new(textScale, textScale, textScale);

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        iconSpr = map.Remap(iconSpr);
    }

    protected override void ApplyAlpha(float a)
    {
        base.ApplyAlpha(a);
        if (iconSpr != null) iconSpr.Color = iconFadeColor.WithAlpha(a);
    }
}
