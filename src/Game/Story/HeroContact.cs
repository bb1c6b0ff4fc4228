using Korbo.Platform.Physics;

namespace Korbo.Game.Story;

/// <summary>Story triggers answer only the hero: colliders whose tag begins with "Character".</summary>
internal static class HeroContact
{
    public static bool Is(Collider other) => other.GameObject.Tag.StartsWith("Character", StringComparison.Ordinal);
}
