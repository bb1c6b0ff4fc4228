/*
 * Switches the effects and the lift together: MiniPlonik calls StartJetpack and StopJetpack, which
 * set the state, and FixedUpdate pushes the body on each physics step while that state is ACTIVE.
 * The body is handed over by MiniPlonik through myRigidbody; while it is null the effects still
 * run but nothing is lifted.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>The title flyer's jetpack: smoke, sparks and its sound while on, and a lift with a start boost fading over 0.5 s.</summary>
public class MiniJetpackController : Component
{
    public const float START_BOOST_TIME = 0.5f;

    public enum eJetpackState { INACTIVE = 0, ACTIVE = 1 }

    public eJetpackState currentState;
    public ParticleSystem? smokeTrail, sparkTrail;
    public AudioSource? myAudioSource;
    public float jetpackVolume = 0.5f;
    public Vector2 currentForce;
    public float jetpackForce = 16f, jetpackStartExtraForce = 10f;
    public float jetpackStartTimer;
    public RigidBody? myRigidbody;

    protected override void Awake()
    {
        // The child names must match those TitleBackground gives the two trails; a trail that is
        // not found is simply left out.
        smokeTrail ??= GameObject.FindChild("Particle_smoke")?.GetComponent<ParticleSystem>();
        sparkTrail ??= GameObject.FindChild("Particle_sparks")?.GetComponent<ParticleSystem>();
        myAudioSource ??= GetComponent<AudioSource>();
    }

    public void StartJetpack()
    {
        if (myAudioSource != null)
        {
            // The volume is worked out only here, so a change of fxMasterVolume takes effect at
            // the next start.
            myAudioSource.Volume = jetpackVolume * SoundManager.instance.fxMasterVolume;
            myAudioSource.Play();
        }
        smokeTrail?.Play();
        sparkTrail?.Play();
        // Calling this again while the jetpack is on refills the boost.
        jetpackStartTimer = START_BOOST_TIME;
        currentForce.Y = jetpackForce + jetpackStartExtraForce;
        currentState = eJetpackState.ACTIVE;
    }

    public void StopJetpack()
    {
        myAudioSource?.Stop();
        smokeTrail?.Stop();
        sparkTrail?.Stop();
        jetpackStartTimer = 0f;
        currentForce.Y = 0f;
        currentState = eJetpackState.INACTIVE;
    }

    protected override void FixedUpdate()
    {
        if (currentState != eJetpackState.ACTIVE) return;
        currentForce.Y = jetpackForce;
        if (jetpackStartTimer > 0f)
        {
            // Stopping at 0 matters because a negative rest would pull the force below
            // jetpackForce for a step.
            jetpackStartTimer = MathF.Max(0f, jetpackStartTimer - Time.FixedDeltaTime);
            // The 2 is 1 / START_BOOST_TIME and has to change with it. With 0.25 s left and forces
            // of 25 and 15, the lift is 25 + 0.25 × 2 × 15 = 32.5.
            currentForce.Y += jetpackStartTimer * 2f * jetpackStartExtraForce;
        }
        myRigidbody?.AddForce(currentForce);
    }
}
