using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>A wooden crate: splinters where it is hit, no hit sound, a quieter break; removed without storing anything.</summary>
public sealed class BreakableWood : BreakableObject
{
    public const float BREAK_SOUND_VOLUME = 0.5f;

    public override void StartObjectHit(GameObject? shot)
    {
        StartFlashFX();
        SpawnIfVisible(hitParticles, HitPoint(shot));
    }

    public override void StartObjectBroken()
    {
        if (!Break(BREAK_SOUND_VOLUME)) return;
        SpawnIfVisible(breakParticles, Transform.Position);
        Host.Destroy(GameObject);
    }
}
