namespace Korbo.Game.Hero;

/// <summary>The mine ammunition: always worn, sold by the missing mine.</summary>
public sealed class MineLauncherAmmo : BaseGear
{
    /// <summary>The unit price times the mines missing from player 1's magazine; 0 for a full one.</summary>
    public override int GetBuyPrice()
    {
        var s = PlayersManager.instance.player1.currentStatus;
        return base.GetBuyPrice() * Math.Max(0, s.maxMineLauncherAmmo - s.mineLauncherAmmo);
    }
}
