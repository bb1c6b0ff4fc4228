/*
 * Drives the boulder's sounds from its physics: Update switches the looping rumble and
 * OnCollisionEnter plays single knocks. OnStartCarrying and OnStopCarrying, also reachable as
 * messages, bracket a carry, and isCarrying mutes both sounds in between. The body reference
 * changes over a carry, so its users check that it is alive first.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>A rolling boulder: it rumbles while it spins in view and knocks when it hits something hard; held by the hero it is silent.</summary>
public sealed class RockBall : Component, ICollisionHandler
{
    public const float RUMBLE_SPIN = 50f, MIN_KNOCK_SPEED = 0.5f, MIN_KNOCK_IMPACT = 1f;

    public int mapZoneID;
    public string? soundHit1 = "soundHit1", soundHit2 = "soundHit2";
    public RigidBody? myRigidbody;
    public RenderComponent? myRenderer;
    public AudioSource? myAudio;
    public FluidCheckerObject? myFluidChecker;
    public bool playingRumble;
    public bool isPaused;
    /// <summary>
    /// A field rather than a local, because Pause.Handle gets it by reference across separate
    /// messages.
    /// </summary>
    public Global.BasicRigidbodyBackup rigidbodyBackup;
    public bool isCarrying;

    protected override void OnCloned(CloneMap map)
    {
        myRigidbody = map.Remap(myRigidbody);
        myRenderer = map.Remap(myRenderer);
        myAudio = map.Remap(myAudio);
        myFluidChecker = map.Remap(myFluidChecker);
    }

    protected override void Awake()
    {
        // Looks up only what the template has not already bound.
        myRigidbody ??= GetComponent<RigidBody>();
        myFluidChecker ??= GetComponent<FluidCheckerObject>();
    }

    protected override void Update()
    {
        if (isCarrying) return;
        var visible = myRenderer != null && myRenderer.IsVisible;
        var spin = myRigidbody is { IsAlive: true } rb ? MathF.Abs(rb.AngularVelocity) : 0f;
        // Starts above 50 and stops below it or out of view; a spin of exactly 50 in view keeps
        // the current state.
        if (visible && spin > RUMBLE_SPIN)
        {
            if (!playingRumble) SetRumble(true);
        }
        else if (!(visible && spin >= RUMBLE_SPIN) && playingRumble) SetRumble(false);
    }

    private void SetRumble(bool on)
    {
        // Recorded even without an audio source, so Update does not ask again each frame.
        playingRumble = on;
        if (myAudio == null) return;
        if (on) myAudio.Play();
        else myAudio.Stop();
    }

    void ICollisionHandler.OnCollisionEnter(in Collision collision)
    {
        if (isCarrying || collision.GameObject.Tag is "CharacterBody" or "EnemyBody" or "PlayerShot") return;
        // Both limits must be exceeded: a boulder moving at 0.4 stays silent even if something
        // strikes it at 3.
        if (myRigidbody is not { IsAlive: true } rb || rb.Speed <= MIN_KNOCK_SPEED || collision.RelativeVelocity.Length() <= MIN_KNOCK_IMPACT) return;
        if (myRenderer == null || !myRenderer.IsVisible) return;
        var clip = Host.Random.Value() > 0.5f ? soundHit1 : soundHit2;
        if (clip != null) SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, clip), Transform.Position, mapZoneID, 1f, 1f);
    }

    public void OnStartCarrying()
    {
        isCarrying = true;
        // Has to happen here, as Update returns early while carried and would leave the loop
        // playing.
        if (playingRumble) SetRumble(false);
    }

    public void OnStopCarrying()
    {
        isCarrying = false;
        // The carry took the old body away, so the new one must already be on the object when this
        // runs; otherwise the boulder stays silent.
        myRigidbody = GetComponent<RigidBody>();
        myFluidChecker?.RestoreRigidbodyValues();
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case nameof(OnStartCarrying): OnStartCarrying(); return true;
            case nameof(OnStopCarrying): OnStopCarrying(); return true;
        }
        var m = Pause.Of(name);
        if (m == PauseMessage.None) return false;
        // Carried, the boulder has no body of its own to hold.
        var body = myRigidbody is { IsAlive: true } rb ? rb : null;
        Pause.Handle(name, ref isPaused, body, ref rigidbodyBackup, out _);
        return true;
    }
}
