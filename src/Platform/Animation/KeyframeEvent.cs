namespace Korbo.Platform.Animation;

/// <summary>A named message sent to the animated object when clip time reaches <see cref="Time"/>, with a text argument.</summary>
public readonly record struct KeyframeEvent(float Time, string Function, string Argument);
