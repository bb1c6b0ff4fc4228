using System.Numerics;

namespace Korbo.Platform.Video;

/// <summary>What a renderer draws for the current movie time. Alpha is the picture's visibility (1 shown, 0 black); ImagePath is set for image sequences.</summary>
public readonly record struct MovieFrame(
    int ShotIndex,
    string? Picture,
    string? Caption,
    Vector2 Pan,
    float Alpha,
    float ShotTime,
    string? ImagePath);
