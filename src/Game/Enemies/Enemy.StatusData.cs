namespace Korbo.Game.Enemies;

public partial class Enemy
{
    /// <summary>An enemy's status: the health the HUD boss bar shows.</summary>
    public sealed class StatusData
    {
        public float health;
        public float healthMax;
    }
}
