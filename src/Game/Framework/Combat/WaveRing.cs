using System.Numerics;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform;

namespace Korbo.Game.Framework;

/// <summary>
/// The ring of both explosion waves: it grows by 12 scale units per second to twice its range, switches its
/// collider off, fades by 1.5 alpha per second and then asks to be removed.
/// </summary>
public struct WaveRing
{
    public const float WAVE_SPEED = 12f;
    public const float FADE_SPEED = 1.5f;

    public enum ePhase { NONE = 0, EXPANDING = 1, PRE_FADEOUT = 2, FADING = 3, DEAD = 4 }

    public ePhase phase;
    public float scale;
    public float alpha;

    public void Begin(SpriteRenderer? sprite, Collider? collider, bool colliderActive, ColorF color)
    {
        if (collider != null) collider.Enabled = colliderActive;
        if (sprite != null) sprite.Color = color;
        phase = ePhase.EXPANDING;
        alpha = color.A;
    }

    /// <summary>One frame; true when the ring has faded and its object should go.</summary>
    public bool Step(float dt, float range, Transform transform, SpriteRenderer? sprite, Collider? collider, ColorF color)
    {
        switch (phase)
        {
            case ePhase.EXPANDING:
                scale += dt * WAVE_SPEED;
                if (scale >= 2f * range)
                {
                    scale = 2f * range;
                    phase = ePhase.PRE_FADEOUT;
                }
                transform.LocalScale = new Vector3(scale, scale, 1f);
                return false;
            case ePhase.PRE_FADEOUT:
                if (collider != null) collider.Enabled = false;
                phase = ePhase.FADING;
                return false;
            case ePhase.FADING:
                alpha -= dt * FADE_SPEED;
                if (sprite != null) sprite.Color = color.WithAlpha(MathF.Max(0f, alpha));
                if (alpha <= 0f) phase = ePhase.DEAD;
                return false;
            case ePhase.DEAD:
                return true;
            default:
                return false;
        }
    }
}
