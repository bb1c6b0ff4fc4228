using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>
/// The body a dead hero leaves: thrown up with a spin, growing as it falls toward the viewer, gone once it has
/// lived a second and left the screen. It ignores pauses.
/// </summary>
public sealed class Character_Death : Component
{
    public Vector2 jumpForce;
    public float scaleSpeed;
    public float maxTorque;
    public Vector3 scale = Vector3.One;
    public RenderComponent? myRenderer;
    public RigidBody? myRigidbody;
    public float startTimer = 1f;

    protected override void OnCloned(CloneMap map)
    {
        myRenderer = map.Remap(myRenderer);
        myRigidbody = map.Remap(myRigidbody);
    }

    protected override void Awake()
    {
        myRenderer ??= GameObject.GetComponentInChildren<RenderComponent>();
        myRigidbody ??= GetComponent<RigidBody>();
        myRigidbody?.AddImpulse(jumpForce);
        myRigidbody?.AddTorque(Host.Random.Range(-maxTorque, maxTorque));
        scale = Vector3.One;
    }

    protected override void Update()
    {
        var grow = scaleSpeed * Time.DeltaTime;
        scale = new Vector3(scale.X + grow, scale.Y + grow, scale.Z);
        Transform.LocalScale = scale;
        startTimer -= Time.DeltaTime;
        if (startTimer < 0f && (myRenderer == null || !myRenderer.IsVisible)) Host.Destroy(GameObject);
    }
}
