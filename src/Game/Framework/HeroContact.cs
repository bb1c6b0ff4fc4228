using Korbo.Platform.Physics;

namespace Korbo.Game.Framework;

/// <summary>Story triggers answer only the hero: colliders whose tag begins with "Character".</summary>
internal static class HeroContact
{
    public const string TAG_PREFIX = "Character";

    public static bool Is(Collider other) => IsTag(other.GameObject.Tag);

    public static bool IsTag(string tag) => tag.StartsWith(TAG_PREFIX, StringComparison.Ordinal);
}
