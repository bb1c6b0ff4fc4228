using Korbo.Platform;

namespace Korbo.Game.Bosses;

/// <summary>Left in the scene by the destroyed fusion robot when the hero was busy: reports the end of the fight once he is free.</summary>
public sealed class FusionBotFightEnd : Component
{
    protected override void Update()
    {
        if (FusionBot.ReportWhenHeroFree()) Host.Destroy(GameObject);
    }
}
