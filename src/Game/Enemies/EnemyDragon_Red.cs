using System.Numerics;

namespace Korbo.Game.Enemies;

/// <summary>
/// The red dragon. Only its movement record is here so far: the prologue's dragon flies with it.
/// </summary>
public class EnemyDragon_Red : Enemy
{
    /// <summary>Movement tuning, one record per dragon, filled by its template.</summary>
    public sealed class RedDragonMovementModifiers
    {
        public Vector2 speed;
        public float rotationSpeed;
        public float freeMoveSpeed;
        public float maxDistance;
        public float maxDetectDistance;
        public float standDistance;
        public bool HInvert, VInvert;

        public RedDragonMovementModifiers Clone() => (RedDragonMovementModifiers)MemberwiseClone();
    }
}
