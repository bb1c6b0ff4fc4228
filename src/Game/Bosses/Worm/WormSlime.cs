/*
 * Waits for an activator message and, when the state it carries is DESTROYED, records that state,
 * scatters burst effects and destroys its own object.
 */
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Bosses;

/// <summary>A slime plug of the worm scenes: it bursts when its activator sends DESTROYED, and stays gone.</summary>
public sealed class WormSlime : Component
{
    public const int BURST_FX = 15;

    public FXManager.eFXType deathFX = FXManager.eFXType.SMOKE_CLOUD_MEDIUM;
    public PersistentState? myPersistentState;

    protected override void Awake() => myPersistentState = PersistentState.WithId(GameObject);

    public void OnActivatorEvent(Global.eItemState state)
    {
        if (state == Global.eItemState.DESTROYED) StartDeath();
    }

    public void StartDeath()
    {
        // Saved first, so the slime is already recorded as gone when its object is destroyed.
        myPersistentState?.SetPersistentState(Global.eItemState.DESTROYED);
        for (var i = 0; i < BURST_FX; i++)
        {
            // Each effect gets its own random offset within one unit of the centre, which spreads
            // the burst over the plug.
            var r = Host.Random.InsideUnitCircle();
            FXManager.SpawnFX(deathFX, Transform.Position + new System.Numerics.Vector3(r.X, r.Y, 0f));
        }
        Host.Destroy(GameObject);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != ObjectActivator.MSG_ON_ACTIVATOR_EVENT) return false;
        // NONE is the default, and StartDeath runs for DESTROYED alone; the message counts as
        // handled for other states too.
        OnActivatorEvent(arg.AsEnum(Global.eItemState.NONE));
        return true;
    }
}
