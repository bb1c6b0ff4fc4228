using Korbo.Platform;

namespace Korbo.Game.Framework;

/// <summary>Reports one achievement step once: when its owner calls it, or when the hero enters its trigger.</summary>
public sealed class Achievement : Component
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

    /// <summary>Trigger entry of a collider with the given tag.</summary>
    public void OnTriggerEnter2D(string otherTag)
    {
        if (activateByTrigger && otherTag.StartsWith("Character", StringComparison.Ordinal))
            SendAchievement();
    }
}
