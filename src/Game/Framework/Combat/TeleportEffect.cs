/*
 * Widens a circle collider in a straight line over time and destroys the object once the end
 * radius is reached. Start takes the duration from the star system if there is one, and pause
 * messages stop both the growth and the stars.
 */
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>A teleport's growing circle: its collider grows from the start to the end radius over the star system's duration (1 s without one), then it removes itself.</summary>
public sealed class TeleportEffect : Component
{
    public ParticleSystem? starEffect;
    public CircleCollider? circleColl;
    public float initRadious, finiRadious = 1f;
    public bool isPaused;
    public float timePassed;
    public float timeToMove = 1f;

    protected override void OnCloned(CloneMap map)
    {
        starEffect = map.Remap(starEffect);
        circleColl = map.Remap(circleColl);
    }

    protected override void Start()
    {
        if (starEffect != null) timeToMove = starEffect.Duration;
    }

    protected override void Update()
    {
        if (isPaused || circleColl == null) return;
        timePassed += Time.DeltaTime;
        // A duration of 0 or less jumps to the end radius. With radii 0 and 1 and a duration of 2,
        // 0.5 s gives t = 0.25 and a radius of 0.25.
        var t = timeToMove > 0f ? Math.Clamp(timePassed / timeToMove, 0f, 1f) : 1f;
        circleColl.Radius = initRadious + (finiRadious - initRadious) * t;
        if (t >= 1f) Host.Destroy(GameObject);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (Pause.Handle(name, ref isPaused, out _))
        {
            case PauseMessage.Pause:
                if (starEffect is { IsPlaying: true }) starEffect.Pause();
                return true;
            case PauseMessage.Resume:
                // Plays the stars only if their object is active in the scene; the message counts
                // as handled either way.
                if (starEffect != null && starEffect.GameObject.ActiveInHierarchy) starEffect.Play();
                return true;
            default:
                return false;
        }
    }
}
