using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Framework;

/// <summary>Reports one achievement step once: when its owner calls it, or when the hero enters its trigger.</summary>
public sealed class Achievement : Component, ITriggerHandler
{
    public AchievementsManager.eAchievementID id;
    public int uniqueId;
    public bool activateByTrigger;
    public bool alreadyUsed;

    public void SendAchievement()
    {
        if (alreadyUsed)
            return;
        alreadyUsed = true;
        AchievementsManager.instance.NotifyAchievement(id, uniqueId);
    }

    /// <summary>Only hero colliders (tags beginning with "Character") count, and only with <see cref="activateByTrigger"/>.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (activateByTrigger && other.GameObject.Tag.StartsWith("Character", StringComparison.Ordinal))
            SendAchievement();
    }
}
