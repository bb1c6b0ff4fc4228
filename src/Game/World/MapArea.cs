using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.World;

/// <summary>Sizes its object's trigger box from the map rectangle that placed it; the template's size stays otherwise.</summary>
public sealed class MapArea : Component
{
    protected override void Awake()
    {
        if (GetComponent<MapObjectInfo>()?.Source is not { } source || source.Size.X <= 0f || source.Size.Y <= 0f) return;
        if (GetComponent<BoxCollider>() is { } box) box.Size = source.Size;
    }
}
