/*
 * Spins two child sprites in opposite directions and eases the object's own scale between two
 * sizes. SetBigAura and SetSmallAura only choose the state; Update then calls Damp each frame
 * until the scale is close enough for Snap, which sets the exact size and returns to CONSTANT.
 */
using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Maths;

namespace Korbo.Game.Story;

/// <summary>Two rotating aura sprites around a quest item, grown to full size or shrunk to 65 % on request.</summary>
public sealed class QuestItemAura : Component
{
    public enum eAuraState { CONSTANT = 0, GROWING = 1, REDUCING = 2 }

    public const float AURA1_ROTATION_SPEED = 20f;
    public const float AURA2_ROTATION_SPEED = -40f;
    public const float SMALL_FACTOR = 0.65f;
    public const float SMOOTH_TIME = 0.2f;
    public const float SNAP_DISTANCE = 0.01f;

    public eAuraState currentState;
    public GameObject? aura1, aura2;
    /// <summary>
    /// dampVelocity carries over between frames and through a change of direction; Snap resets it.
    /// </summary>
    public Vector3 bigScale, smallScale, dampVelocity;

    protected override void Awake()
    {
        aura1 = GameObject.FindChild("Aura1");
        aura2 = GameObject.FindChild("Aura2");
    }

    protected override void Start()
    {
        // Whatever scale the object has at this point counts as full size; a scale of 2 gives a
        // small size of 1.3.
        bigScale = Transform.LocalScale;
        smallScale = bigScale * SMALL_FACTOR;
    }

    public void SetBigAura() => currentState = eAuraState.GROWING;

    public void SetSmallAura() => currentState = eAuraState.REDUCING;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (aura1 != null) aura1.Transform.LocalAngle += AURA1_ROTATION_SPEED * dt;
        if (aura2 != null) aura2.Transform.LocalAngle += AURA2_ROTATION_SPEED * dt;
        switch (currentState)
        {
            case eAuraState.REDUCING:
                Damp(smallScale, dt);
                // X alone decides, with a signed difference: shrinking from 1 to 0.65 snaps once X
                // is 0.66 or less, and a scale already below the target snaps at once.
                if (Transform.LocalScale.X - smallScale.X <= SNAP_DISTANCE) Snap(smallScale);
                break;
            case eAuraState.GROWING:
                Damp(bigScale, dt);
                if (bigScale.X - Transform.LocalScale.X <= SNAP_DISTANCE) Snap(bigScale);
                break;
        }
    }

    private void Damp(Vector3 target, float dt)
    {
        var s = Transform.LocalScale;
        var v = new Vector2(dampVelocity.X, dampVelocity.Y);
        var xy = SmoothDamp.Vector(new Vector2(s.X, s.Y), new Vector2(target.X, target.Y), ref v, SMOOTH_TIME, dt);
        dampVelocity = new Vector3(v, 0f);
        // Z keeps its value while easing and takes the target's value in Snap.
        Transform.LocalScale = new Vector3(xy, s.Z);
    }

    private void Snap(Vector3 scale)
    {
        Transform.LocalScale = scale;
        dampVelocity = Vector3.Zero;
        currentState = eAuraState.CONSTANT;
    }
}
