/*
 * Moves its own copy of the position left each frame and writes it back to the Transform, wrapping
 * by the bounds of MenuBGManager; while no manager is found the cloud stands still.
 */
using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>A cloud drifting left across the title background; past the left edge it comes back beyond the right one at a new height.</summary>
public class MainMenuBGCloud : Component
{
    public const float WRAP_GAP = 0.2f;

    public float speed = 0.3f;
    public float maxYOffset = 0.4f;
    public Vector3 startPosition, currentPostition;
    public float sprWidth;
    public Random? random;

    protected override void Start()
    {
        startPosition = currentPostition = Transform.Position;
        sprWidth = GameObject.GetComponentInChildren<SpriteRenderer>()?.WorldBounds.Width ?? 0f;
        currentPostition.Y = NewHeight();
        Transform.Position = currentPostition;
    }

    /// <summary>
    /// Maps a draw from 0 to 1 onto ±maxYOffset around the starting height, so heights do not
    /// wander over many wraps: 0.75 gives 0.5 × 0.4 = 0.2 above it.
    /// </summary>
    private float NewHeight() => startPosition.Y + ((random is null ? Host.Random.Value() : (float)random.NextDouble()) * 2f - 1f) * maxYOffset;

    protected override void Update()
    {
        if (MenuBGManager.instance is not { } bg) return;
        currentPostition.X -= speed * Time.DeltaTime;
        // Half the width on either side keeps the jump out of the picture: with bounds of ±6.4 and
        // a width of 2, the cloud leaves at -7.4 and returns at 7.6.
        if (currentPostition.X < bg.leftBound - sprWidth / 2f)
        {
            currentPostition.X = bg.rightBound + sprWidth / 2f + WRAP_GAP;
            currentPostition.Y = NewHeight();
        }
        currentPostition.Z = Transform.Position.Z;
        Transform.Position = currentPostition;
    }
}
