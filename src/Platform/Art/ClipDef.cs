namespace Korbo.Platform.Art;

/// <summary>An animation clip: sprite names in play order, the frame rate, the loop flag and its frame events.</summary>
public sealed record ClipDef(string Name, string[] Frames, float Fps, bool Loop, IReadOnlyList<ClipEvent> Events);
