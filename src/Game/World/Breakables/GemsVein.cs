using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>A gem vein in rock or crystal: bursts of its material at hits and at the break; it remembers its break.</summary>
public sealed class GemsVein : BreakableObject
{
    public enum eGemsVeinType { ROCK = 0, CRYSTAL = 1 }

    public eGemsVeinType veinType;

    public override void StartObjectHit(GameObject? shot)
    {
        base.StartObjectHit(shot);
        SpawnIfVisible(veinType == eGemsVeinType.ROCK ? FXManager.eFXType.STONE_BURST_SMALL_BROWN : FXManager.eFXType.CRYSTAL_BURST_SMALL, HitPoint(shot));
    }

    public override void StartObjectBroken()
    {
        if (!Break(1f)) return;
        var fx = veinType == eGemsVeinType.ROCK ? FXManager.eFXType.STONE_BURST_MEDIUM_BROWN : FXManager.eFXType.CRYSTAL_BURST_MEDIUM;
        SpawnIfVisible(fx, Transform.Position - new Vector3(0.25f, 0f, 0f));
        SpawnIfVisible(fx, Transform.Position + new Vector3(0.25f, 0f, 0f));
        StoreDestroyed();
        Host.Destroy(GameObject);
    }
}
