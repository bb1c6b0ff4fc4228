namespace Korbo.Platform.Physics;

/// <summary>Damage a collider deals to what touches it (spike tiles).</summary>
public sealed record ContactDamage(float Amount, string? DamageType);
