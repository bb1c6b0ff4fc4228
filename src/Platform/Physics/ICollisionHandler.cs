namespace Korbo.Platform.Physics;

/// <summary>
/// Implemented by components that want solid contacts of the colliders on their object, or on the colliders
/// that share their object's body. Called after the physics step; stay is called every step while touching.
/// Each method has an empty default, so a handler implements only what it needs.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(in Collision collision) { }

    void OnCollisionStay(in Collision collision) { }

    void OnCollisionExit(in Collision collision) { }
}
