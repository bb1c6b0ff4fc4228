using System.Numerics;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.Bosses;

/// <summary>
/// A drag point: while its drag is on and player 1's hero is inside its area, it pulls him toward itself,
/// strongest at the point and falling linearly to zero at <see cref="dragDistance"/> (beyond it the pull turns
/// into a push). The pull is renewed every frame, so it dies out 0.15 s after the drag stops or the hero leaves.
/// The area is a rectangle fixed where the point stood at start.
/// </summary>
public sealed class DragPoint : Component
{
    public float dragForce = 120f;
    public float dragDistance = 3f;
    public Vector2 effectAreaOffset;
    /// <summary>Width and height of the area, in world units; a map rectangle sets it.</summary>
    public Vector2 effectAreaSize = new(4f, 4f);
    public bool isDragActive;

    public bool isPlayerInArea { get; private set; }
    public Vector2 worldAreaMin, worldAreaMax;
    public DraggablePlayer? draggableCharacter;
    public Vector2 characterVector;

    protected override void Awake()
    {
        if (GetComponent<MapObjectInfo>()?.Source is { } source && source.Size.X > 0 && source.Size.Y > 0)
            effectAreaSize = source.Size;
    }

    protected override void Start()
    {
        draggableCharacter = FindDraggable();
        var centre = Transform.Position2D + effectAreaOffset;
        worldAreaMin = centre - effectAreaSize * 0.5f;
        worldAreaMax = centre + effectAreaSize * 0.5f;
    }

    public void StartDrag()
    {
        draggableCharacter ??= FindDraggable();
        isDragActive = true;
    }

    public void StopDrag() => isDragActive = false;

    protected override void Update()
    {
        var hero = PlayersManager.instance.character1;
        if (hero == null || !hero.GameObject.ActiveInHierarchy)
        {
            isPlayerInArea = false;
            return;
        }
        var p = hero.Transform.Position2D;
        isPlayerInArea = p.X >= worldAreaMin.X && p.X <= worldAreaMax.X && p.Y >= worldAreaMin.Y && p.Y <= worldAreaMax.Y;
        if (!isDragActive || !isPlayerInArea) return;
        draggableCharacter ??= FindDraggable();
        if (draggableCharacter == null) return;
        draggableCharacter.SetPullForce(ForceAt(p));
    }

    /// <summary>The pull on a hero at <paramref name="position"/>; zero at the point itself.</summary>
    public Vector2 ForceAt(Vector2 position)
    {
        characterVector = position - Transform.Position2D;
        var d = characterVector.Length();
        if (d <= 0f || dragDistance <= 0f) return Vector2.Zero;
        return -(characterVector / d) * (dragForce * (dragDistance - d) / dragDistance);
    }

    private static DraggablePlayer? FindDraggable() => PlayersManager.instance.character1?.GetComponent<DraggablePlayer>();
}
