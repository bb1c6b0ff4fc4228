using Korbo.Platform;

namespace Korbo.Game.Framework;

/// <summary>Marks a bubble emitter for the map authoring tools; it does nothing in play.</summary>
public sealed class BubblesGenerator : Component
{
}
