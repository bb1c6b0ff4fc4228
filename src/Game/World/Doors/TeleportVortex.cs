/*
 * Turns two child transforms at their own constant speeds, skipping a child that is not found by
 * name.
 */
using System.Numerics;
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>The teleport's swirl: its two twirls turn about the view axis.</summary>
public sealed class TeleportVortex : Component
{
    public Transform? twirl1, twirl2;
    public float twirl1Speed = -70f;
    public float twirl2Speed = -130f;

    protected override void Start()
    {
        twirl1 = GameObject.FindChild("Twirl1")?.Transform;
        twirl2 = GameObject.FindChild("Twirl2")?.Transform;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        // Scaling by the frame time keeps the speed independent of frame rate: -70 over 0.02 s
        // adds -1.4.
        if (twirl1 != null) twirl1.LocalAngle += twirl1Speed * dt;
        if (twirl2 != null) twirl2.LocalAngle += twirl2Speed * dt;
    }
}
