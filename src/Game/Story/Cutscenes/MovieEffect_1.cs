using System.Numerics;
using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>A cutscene prop that glides once from one local position to another over <see cref="movingTime"/> seconds.</summary>
public sealed class MovieEffect_1 : Component
{
    public Vector3 startPos;
    public Vector3 endPos;
    public float movingTime = 1f;
    public float movTimer;
    public bool isMoving = true;

    protected override void Update()
    {
        if (!isMoving) return;
        movTimer += Time.DeltaTime;
        if (movTimer >= movingTime)
        {
            movTimer = movingTime;
            isMoving = false;
        }
        Transform.LocalPosition = Vector3.Lerp(startPos, endPos, movingTime > 0f ? movTimer / movingTime : 1f);
    }
}
