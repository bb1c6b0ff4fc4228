using Korbo.Platform;

namespace Korbo.Game.Enemies;

/// <summary>Base of every enemy. Stand-in: the status record that a kill reports to the player manager.</summary>
public class Enemy : Component
{
    /// <summary>The enemy's status; a plain record created with all fields zero.</summary>
    public sealed class StatusData
    {
        public float health;
        public float healthMax;
        public float expPoints;
    }

    public StatusData currentStatus = new();
}
