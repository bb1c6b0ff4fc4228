using System.Numerics;

namespace Korbo.Platform.Video;

/// <summary>
/// One shot of a movie: a picture (atlas sprite name, null for black) with an optional caption key,
/// panned linearly from <see cref="PanFrom"/> to <see cref="PanTo"/> (pixels) and faded in and out from black.
/// </summary>
public sealed record MovieShot(float Duration, string? Picture, string? Caption)
{
    public Vector2 PanFrom { get; init; }
    public Vector2 PanTo { get; init; }
    public float FadeIn { get; init; }
    public float FadeOut { get; init; }
}
