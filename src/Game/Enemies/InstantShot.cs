using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Enemies;

/// <summary>
/// A hit-scan shot: at its first step it jumps to the point its shooter gave, draws a laser beam from where it
/// was fired to that point, shows its impact effect there and ends about 0.02 s later. What its trigger
/// touches at that point is hit by the shot base's trigger rule. It has no velocity and no range test.
/// </summary>
public class InstantShot : BaseShot
{
    public const float ACTIVE_TIME = 0.02f;
    public const float IMPACT_Z = -0.15f;

    public Global.eColor beamColor = Global.eColor.BLUE;
    /// <summary>3, 5, 7 or 20 (the beam sprites).</summary>
    public int beamThickness = 3;
    public float beamDuration = 0.4f;
    public Vector2 finalPosition;
    public Vector2 moveVector;
    public int stepCount;
    public float currentStepTimer;

    protected override void Start() => moveVector = finalPosition - startPosition;

    protected override void Update()
    {
        if (isPaused) return;
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        switch (currentShotState)
        {
            case eState.DYING:
                if (currentStepTimer <= 0f) StartShotDeath();
                break;
            case eState.ACTIVE when stepCount == 0:
                Transform.Position = new Vector3(finalPosition, Transform.Position.Z);
                FXManager.SpawnLaserBeam(new Vector3(startPosition, 0f), moveVector, moveVector.Length(), beamDuration, beamThickness, beamColor);
                FXManager.SpawnFX(impactFX, new Vector3(finalPosition, IMPACT_Z));
                stepCount = 1;
                currentStepTimer = ACTIVE_TIME;
                break;
            case eState.ACTIVE when stepCount == 1:
                if (currentStepTimer > 0f) break;
                currentShotState = eState.DYING;
                stepCount = 2;
                break;
        }
    }

    /// <summary>No velocity and no range test.</summary>
    protected override void FixedUpdate() { }
}
