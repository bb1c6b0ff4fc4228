using Korbo.Platform;

namespace Korbo.Game.Enemies;

/// <summary>Base of every enemy and boss. Holds its status record; the behaviour comes with the enemy base's own build.</summary>
public partial class Enemy : Component
{
    public StatusData enemyStatus = new();
}
