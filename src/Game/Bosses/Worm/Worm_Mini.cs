namespace Korbo.Game.Bosses;

/// <summary>
/// The small water worm: the big worm's pattern, but it attacks only while the hero is inside its pull area,
/// dies in 1 s (shots pass through it meanwhile) with fewer explosions, and reports its achievement.
/// </summary>
public sealed class Worm_Mini : Worm
{
    public new const string MOVE_ATTACK = "WaterWorm_attack_movement", MOVE_IDLE = "WaterWorm_idle_movement";

    protected override float DyingTime => 1f;
    protected override float AttackVolume => 0.7f;
    protected override int DeathExplosions => 5;
    protected override string AttackMovement => MOVE_ATTACK;
    protected override string IdleMovement => MOVE_IDLE;

    protected override bool CanStartAttack() => targetCharacter != null && dragPoint != null && dragPoint.isPlayerInArea;

    protected override void OnDyingStarted() => myHitInterface?.SetObjectDestroyed(true);
}
