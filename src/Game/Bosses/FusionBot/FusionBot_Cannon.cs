using Korbo.Platform;

namespace Korbo.Game.Bosses;

/// <summary>
/// One of the fusion robot's cannons: plays its shot animation ("FusionBotCannon_Shot") and relays the
/// animation's two events, with its side, to the robot: the shot at <see cref="shotEventTime"/> and the end
/// of the shot at <see cref="clipLength"/>. It stands still while its robot is paused.
/// </summary>
public sealed class FusionBot_Cannon : Component
{
    public FusionBot? fusionBot;
    public AttackPivot.eDirectionCannon direction;
    public float shotEventTime = 0.1f;
    public float clipLength = 0.3f;
    public string? currentClip;
    public float clipTime;
    public bool shotFired;

    protected override void OnCloned(CloneMap map) => fusionBot = map.Remap(fusionBot);

    public void Play(string clip)
    {
        currentClip = clip;
        clipTime = 0f;
        shotFired = false;
    }

    /// <summary>Back to rest: no clip playing.</summary>
    public void Stop() => currentClip = null;

    protected override void Update()
    {
        if (currentClip == null || fusionBot is { isPaused: true }) return;
        clipTime += Time.DeltaTime;
        if (!shotFired && clipTime >= shotEventTime)
        {
            shotFired = true;
            eventShoot();
        }
        if (clipTime < clipLength) return;
        currentClip = null;
        eventChangeShootSequence();
    }

    public void eventShoot() => fusionBot?.eventShoot(direction);

    public void eventChangeShootSequence() => fusionBot?.eventChangeShootSequence(direction);
}
