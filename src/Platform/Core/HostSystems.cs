namespace Korbo.Platform;

/// <summary>Physics driven by the frame loop: one fixed step, then the changes queued while the world was locked.</summary>
public interface IPhysicsSystem
{
    /// <summary>Steps the world by <paramref name="dt"/> and dispatches the contacts buffered during the step.</summary>
    void Step(float dt);

    /// <summary>Applies structural changes requested while the world was locked.</summary>
    void ApplyDeferred();
}

/// <summary>Input devices and mapping, polled at the start of each frame.</summary>
public interface IInputSystem
{
    void Poll();
}

/// <summary>Draws one frame.</summary>
public interface IRenderSystem
{
    void Render();
}

/// <summary>Audio streams and voices, updated once per frame with the real frame delta.</summary>
public interface IAudioSystem
{
    void Update(float unscaledDelta);
}
