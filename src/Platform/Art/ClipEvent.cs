namespace Korbo.Platform.Art;

/// <summary>A named event raised when a clip reaches a frame, with optional arguments.</summary>
public readonly record struct ClipEvent(int Frame, string Name, string? StringArg, int IntArg, float FloatArg);
