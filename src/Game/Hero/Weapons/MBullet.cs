namespace Korbo.Game.Hero;

/// <summary>The machine gun's plain bullet: where it stops, its impact effect plays on it and it fades out in 0.25 s.</summary>
public sealed class MBullet : FadingShot
{
}
