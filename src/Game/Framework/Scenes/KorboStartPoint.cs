using Korbo.Platform;

namespace Korbo.Game.Framework;

/// <summary>Marks the hero's default start; its object is named "KorboStartPoint".</summary>
public sealed class KorboStartPoint : Component
{
    public const string OBJECT_NAME = "KorboStartPoint";
}
