using Korbo.Platform;

namespace Korbo.Game.Bosses;

/// <summary>
/// The robot's cannon: plays its shot animation ("Cannon_Shot") at <see cref="speed"/> and relays the animation's
/// two events to its robot, the shot at <see cref="shotEventTime"/> and the end of the shot at
/// <see cref="clipLength"/>. It stands still while its robot is paused.
/// </summary>
public sealed class HueBot_Cannon : Component
{
    public HueBot? huebot;
    /// <summary>Playback speed of the animation (the robot sets it higher in its hard mode).</summary>
    public float speed = 1f;
    public float shotEventTime = 0.1f;
    public float clipLength = 0.3f;
    public string? currentClip;
    public float clipTime;
    public bool shotFired;

    protected override void OnCloned(CloneMap map) => huebot = map.Remap(huebot);

    public bool isPlaying => currentClip != null;

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play(string clip)
    {
        currentClip = clip;
        clipTime = 0f;
        shotFired = false;
    }

    protected override void Update()
    {
        if (currentClip == null || huebot is { isPaused: true }) return;
        clipTime += Time.DeltaTime * speed;
        if (!shotFired && clipTime >= shotEventTime)
        {
            shotFired = true;
            eventShoot();
        }
        if (clipTime < clipLength) return;
        currentClip = null;
        eventChangeShootSequence();
    }

    public void eventShoot() => huebot?.eventShoot();

    public void eventChangeShootSequence() => huebot?.eventChangeShootSequence();
}
