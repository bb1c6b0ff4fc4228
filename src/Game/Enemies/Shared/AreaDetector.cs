using System.Numerics;
using Korbo.Game.Hero;
using Korbo.Platform;

namespace Korbo.Game.Enemies;

/// <summary>
/// A rectangle of <see cref="areaSize"/> centred <see cref="areaOffset"/> from the object, fixed in the world at
/// the start step, that tells whether player 1's hero stands in it. The hero is read at each use, so a suit
/// change (a new body) is followed at once.
/// </summary>
public sealed class AreaDetector : Component
{
    public Vector2 areaOffset;
    public Vector2 areaSize;
    /// <summary>The rectangle's lower-left corner and its size, in world units.</summary>
    public Vector2 worldAreaMin, worldAreaSize;

    public Transform? characterTrf => PlayersManager.instance.character1?.Transform;

    protected override void Start()
    {
        worldAreaSize = areaSize;
        worldAreaMin = Transform.Position2D + areaOffset - areaSize * 0.5f;
    }

    public bool IsPlayerInArea()
    {
        if (characterTrf is not { } hero) return false;
        var p = hero.Position2D - worldAreaMin;
        return p.X >= 0f && p.Y >= 0f && p.X <= worldAreaSize.X && p.Y <= worldAreaSize.Y;
    }
}
