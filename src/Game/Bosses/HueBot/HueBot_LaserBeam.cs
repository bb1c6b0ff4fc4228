using Korbo.Game.Framework;

namespace Korbo.Game.Bosses;

/// <summary>The carrier of a robot laser's damage: a shot that never dies, so the beam keeps hurting every frame.</summary>
public sealed class HueBot_LaserBeam : BaseShot
{
    public override void StartShotDeath() { }

    /// <summary>It has no body and no range.</summary>
    protected override void FixedUpdate() { }
}
