using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>
/// One textured quad in reference-picture pixels (y down): the source rectangle on a texture page,
/// the destination position of the origin, size, origin inside the quad, clockwise rotation, tint,
/// flips and the flash blend.
/// </summary>
public struct QuadDraw
{
    public int Texture;
    public ScreenRect Source;
    public Vector2 Position;
    public Vector2 Size;
    public Vector2 Origin;
    public float Rotation;
    public ColorF Tint;
    public bool FlipX;
    public bool FlipY;
    public float FlashAmount;
    public ColorF FlashColor;
}
