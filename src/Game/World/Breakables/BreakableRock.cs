using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>A breakable rock of one, two by two or three by two tiles: it remembers its break and is removed.</summary>
public sealed class BreakableRock : BreakableObject
{
    public enum eRockSize { SIZE_1X1 = 0, SIZE_2X2 = 1, SIZE_3X2 = 2 }

    public eRockSize rockSize;

    /// <summary>The flash and its chips where the shot struck; no hit sound.</summary>
    public override void StartObjectHit(GameObject? shot)
    {
        StartFlashFX();
        SpawnIfVisible(hitParticles, HitPoint(shot));
    }

    /// <summary>One burst per two-tile column of the rock.</summary>
    public override void StartObjectBroken()
    {
        if (!Break(1f)) return;
        var p = Transform.Position;
        switch (rockSize)
        {
            case eRockSize.SIZE_1X1:
                SpawnIfVisible(breakParticles, p);
                break;
            case eRockSize.SIZE_2X2:
                SpawnIfVisible(breakParticles, p - new Vector3(0.2f, 0f, 0f));
                SpawnIfVisible(breakParticles, p + new Vector3(0.2f, 0f, 0f));
                break;
            default:
                SpawnIfVisible(breakParticles, p - new Vector3(0.4f, 0f, 0f));
                SpawnIfVisible(breakParticles, p);
                SpawnIfVisible(breakParticles, p + new Vector3(0.4f, 0f, 0f));
                break;
        }
        StoreDestroyed();
        Host.Destroy(GameObject);
    }
}
