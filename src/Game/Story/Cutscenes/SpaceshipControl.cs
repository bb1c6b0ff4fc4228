/*
 * Gives story ships their shared controls: engine, tagged sounds and a reaction to sequence
 * broadcasts. ReceiveMessage turns the broadcasts into the virtual OnSequenceStart and
 * OnSequenceEnd, so a derived ship changes its reaction by overriding those. Body, collider and
 * engine are optional, and a missing one is skipped.
 */
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;

namespace Korbo.Game.Story;

/// <summary>
/// A ship of the story: frozen (body kinematic, collider off) while a scripted sequence runs, with its engine
/// and its landing sounds.
/// </summary>
public class SpaceshipControl : Component
{
    public const string LANDING_SYSTEM = "LANDING_SYSTEM";
    public const string OPEN_DOOR = "OPEN_DOOR";

    public ShipEngineControl? engineControl;
    public PolygonCollider? shipCollider;
    public RigidBody? myRigidbody;
    public AudioClip? soundLandingSystem;
    public AudioClip? soundOpenDoor;

    protected override void OnCloned(CloneMap map)
    {
        engineControl = map.Remap(engineControl);
        shipCollider = map.Remap(shipCollider);
        myRigidbody = map.Remap(myRigidbody);
    }

    protected override void Start() { }

    public virtual void OnSequenceStart()
    {
        // A kinematic body ignores forces and gravity, so physics does not pull the ship away
        // during the sequence.
        if (myRigidbody != null) myRigidbody.BodyType = RigidBodyType.Kinematic;
        if (shipCollider != null) shipCollider.Enabled = false;
    }

    public virtual void OnSequenceEnd()
    {
        // Sets fixed values and does not restore earlier ones: a ship that was kinematic before
        // the sequence is dynamic after it.
        if (myRigidbody != null) myRigidbody.BodyType = RigidBodyType.Dynamic;
        if (shipCollider != null) shipCollider.Enabled = true;
    }

    public void StartEngine() => engineControl?.Play();

    public void StopEngine() => engineControl?.Stop();

    public void PlaySound(string soundTag)
    {
        var clip = soundTag switch
        {
            LANDING_SYSTEM => soundLandingSystem,
            OPEN_DOOR => soundOpenDoor,
            _ => null,
        };
        // An unknown tag or an unset clip plays nothing and logs nothing.
        if (clip != null) SoundManager.instance.PlaySoundAtPosition(clip, Transform.Position, -1, 1f, 1f);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case LevelMessages.ON_SEQUENCE_START: OnSequenceStart(); return true;
            case LevelMessages.ON_SEQUENCE_END: OnSequenceEnd(); return true;
            // False reports the message as not handled; derived ships deal with their own names
            // first and pass the rest here.
            default: return false;
        }
    }
}
