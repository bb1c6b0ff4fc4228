using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>An energy block: its sprite shows its health through a gradient; a scene script can remove it at once.</summary>
public sealed class EnergyBlock : BreakableObject
{
    public SpriteRenderer? mySpr;
    public float maxHealth;
    public Gradient? hpGradient;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        mySpr = map.Remap(mySpr);
    }

    public override void StartObjectHit(GameObject? shot)
    {
        base.StartObjectHit(shot);
        if (mySpr != null && hpGradient != null && maxHealth > 0f) mySpr.Color = hpGradient.Evaluate(health / maxHealth);
    }

    public override void StartObjectBroken()
    {
        if (!Break(1f)) return;
        FXManager.SpawnFX(breakParticles, Transform.Position);
        Host.Destroy(GameObject);
    }

    /// <summary>Removed at once with its break effect: no loot, no sound.</summary>
    public void Autodestroy()
    {
        FXManager.SpawnFX(breakParticles, Transform.Position);
        Host.Destroy(GameObject);
    }
}
