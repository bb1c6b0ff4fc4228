using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>
/// Lets an animation track drive a sprite's or text item's colour and scale: the track writes
/// <see cref="color"/> and <see cref="scale"/>, and the adapter copies them onto the item each frame
/// when they differ, so an idle adapter writes nothing.
/// </summary>
public sealed class AnimationAdapterForSprites : Component
{
    public ColorF color = ColorF.White;
    public Vector3 scale = Vector3.One;
    public SpriteRenderer? sprite;
    public TextItem? textMesh;

    protected override void Start()
    {
        sprite = GetComponent<SpriteRenderer>();
        textMesh = GetComponent<TextItem>();
        if (sprite != null) color = sprite.Color;
        if (textMesh != null) color = textMesh.Color;
    }

    protected override void Update() => DoUpdate();

    public void DoUpdate()
    {
        if (sprite != null && (sprite.Color != color || Transform.LocalScale != scale))
        {
            sprite.Color = color;
            Transform.LocalScale = scale;
        }
        if (textMesh != null && (textMesh.Color != color || Transform.LocalScale != scale))
        {
            if (textMesh.Color != color) textMesh.Color = color;
            if (Transform.LocalScale != scale) Transform.LocalScale = scale;
            textMesh.Commit();
        }
    }
}
