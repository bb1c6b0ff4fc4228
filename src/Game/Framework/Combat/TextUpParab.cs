using System.Numerics;

namespace Korbo.Game.Framework;

/// <summary>A floating text that drifts along a slanted line to (maxOffsetX, 0.5..0.85), slowing down, then fades out.</summary>
public sealed class TextUpParab : RisingText
{
    public const float ANIM_SPEED = 2.5f;

    public float maxOffsetX;
    public float maxOffsetY;
    public Vector3 startPos, offset;

    protected override float RiseSpeed => ANIM_SPEED;

    protected override float FadeSpeed => ANIM_SPEED;

    protected override void BeginRise()
    {
        startPos = Transform.Position;
        offset = Vector3.Zero;
        maxOffsetY = Host.Random.Range(0.5f, 0.85f);
    }

    protected override void Rise(float progress)
    {
        offset = new Vector3(progress * maxOffsetX, progress * maxOffsetY, 0f);
        Transform.Position = startPos + offset;
    }
}
