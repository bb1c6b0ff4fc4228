namespace Korbo.Platform.Physics;

/// <summary>How a body moves: by forces and contacts, by its velocity or transform only, or not at all.</summary>
public enum RigidBodyType
{
    Dynamic,
    Kinematic,
    Static,
}
