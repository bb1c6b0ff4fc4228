namespace Korbo.Game.Hero;

/// <summary>The pulse gun's energy pulse: where it stops, its impact effect plays on it and it fades out in 0.25 s.</summary>
public sealed class Pulse : FadingShot
{
}
