using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform.Physics;

namespace Korbo.Game.Enemies;

// The life-state skeleton of the enemy kinds: hidden while spawning, the behaviour while ACTIVE or HIT.
public partial class Enemy
{
    /// <summary>Hides the body and shows the template's appearance effect just in front of it.</summary>
    protected void BeginSpawning()
    {
        if (myRenderer != null) myRenderer.Enabled = false;
        // An enemy placed in a map that is loaded directly starts before the effects are: it appears without one.
        var p = Transform.Position;
        if (FXManager.initialized) FXManager.SpawnFX(spawnFX, new Vector3(p.X, p.Y, p.Z - 0.05f));
    }

    /// <summary>SPAWNING until the timer runs out (then shown, ACTIVE and <see cref="OnSpawned"/>); the behaviour while ACTIVE or HIT; HIT ends with the flash.</summary>
    protected void UpdateLifeState(ref float spawnTimer)
    {
        switch (currentState)
        {
            case eState.SPAWNING:
                spawnTimer -= Time.DeltaTime;
                if (spawnTimer > 0f) break;
                if (myRenderer != null) myRenderer.Enabled = true;
                currentState = eState.ACTIVE;
                OnSpawned();
                break;
            case eState.ACTIVE:
                UpdateActive();
                break;
            case eState.HIT:
                UpdateActive();
                if (!isFlashing) currentState = eState.ACTIVE;
                break;
        }
    }

    protected virtual void OnSpawned()
    {
    }

    protected virtual void UpdateActive()
    {
    }

    /// <summary>
    /// Grounded from the ground sensor (ground or an enemy underfoot) unless <paramref name="airborne"/>; the
    /// collider loses its friction in the air, so the walker slides off walls instead of sticking to them.
    /// </summary>
    protected bool UpdateGroundedFriction(bool airborne, bool wasGrounded, Collider? collider, float normalFriction)
    {
        var grounded = wasGrounded;
        if (airborne)
        {
            grounded = false;
        }
        else if (myGroundChecker != null)
        {
            myGroundChecker.UpdateState();
            grounded = myGroundChecker.isGrounded || myGroundChecker.isOverEnemy;
        }
        if (collider != null) collider.Friction = grounded ? normalFriction : 0f;
        return grounded;
    }
}
