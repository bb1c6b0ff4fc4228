using Korbo.Platform;

namespace Korbo.Game.Enemies;

/// <summary>The enemies' registration: their templates and the map classes the validator accepts for them (none yet).</summary>
public static class EnemyTemplates
{
    public static void Register(Host host)
    {
    }
}
