namespace Korbo.Game.Hero;

/// <summary>The multi-way's twin that no weapon kind names: the same fans, flashes and clips; its template fires trackers.</summary>
public sealed class WeaponTracker : WeaponMultiWay
{
}
