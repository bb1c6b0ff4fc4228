using System.Numerics;

namespace Korbo.Platform.Input;

/// <summary>One finger (or the mouse) this frame. Position in pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase);
