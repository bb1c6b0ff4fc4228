namespace Korbo.Platform.Physics;

/// <summary>
/// Implemented by components that want trigger overlaps of the colliders on their object, or on the colliders
/// that share their object's body. Called after the physics step; stay is called every step while overlapping.
/// Each method has an empty default, so a handler implements only what it needs.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }

    void OnTriggerStay(Collider other) { }

    void OnTriggerExit(Collider other) { }
}
