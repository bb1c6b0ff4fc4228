using System.Numerics;

namespace Korbo.Game.Framework;

/// <summary>A floating text that rises 0.7 units, slowing down, in about 0.68 s, then fades out in about 0.43 s.</summary>
public class TextUp : RisingText
{
    public const float ANIM_SPEED = 2.3f;
    public const float RISE_HEIGHT = 0.7f;

    public Vector3 startPos, currPos;
    public float offset;

    protected override float RiseSpeed => ANIM_SPEED;

    protected override float FadeSpeed => ANIM_SPEED;

    protected override void BeginRise()
    {
        startPos = currPos = Transform.Position;
        offset = 0f;
    }

    protected override void Rise(float progress)
    {
        offset = progress * RISE_HEIGHT;
        currPos = new Vector3(startPos.X, startPos.Y + offset, Transform.Position.Z);
        Transform.Position = currPos;
    }
}
