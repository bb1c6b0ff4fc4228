using System.Numerics;
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>A terrain outline drawn by the map author: its nodes in order. Nothing in the game reads them.</summary>
public sealed class Simple2DTerrain : Component
{
    public List<Vector3> nodes = new();
}
