using Korbo.Platform.Physics;

namespace Korbo.Game.Framework;

/// <summary>
/// The level's pause messages ("OnPauseGame", "OnResumeGame") for any object, in one call from its
/// <c>ReceiveMessage</c>: the object's paused flag follows them, and its body, when it has one, is frozen on
/// pause with its velocities kept in the object's backup and given back on resume. A repeated pause or resume
/// leaves flag, body and backup as they are (<c>changed</c> false). The answer says which message it was;
/// <see cref="PauseMessage.None"/> for every other message.
/// </summary>
public static class Pause
{
    public static PauseMessage Of(string message) => message switch
    {
        LevelMessages.ON_PAUSE_GAME => PauseMessage.Pause,
        LevelMessages.ON_RESUME_GAME => PauseMessage.Resume,
        _ => PauseMessage.None,
    };

    /// <summary>The paused flag only.</summary>
    public static PauseMessage Handle(string message, ref bool isPaused, out bool changed)
    {
        var m = Of(message);
        changed = m != PauseMessage.None && isPaused != (m == PauseMessage.Pause);
        if (changed) isPaused = m == PauseMessage.Pause;
        return m;
    }

    /// <summary>The paused flag and the body: frozen on pause, its velocities kept in <paramref name="backup"/>.</summary>
    public static PauseMessage Handle(string message, ref bool isPaused, RigidBody? body, ref Global.BasicRigidbodyBackup backup, out bool changed)
    {
        var m = Handle(message, ref isPaused, out changed);
        if (!changed) return m;
        if (m == PauseMessage.Pause) Freeze(body, ref backup);
        else Thaw(body, ref backup);
        return m;
    }

    /// <summary>Keeps the body's velocities in <paramref name="backup"/> and holds it where it is.</summary>
    public static void Freeze(RigidBody? body, ref Global.BasicRigidbodyBackup backup)
    {
        if (body == null) return;
        backup.velocity = body.Velocity;
        backup.angularVelocity = body.AngularVelocity;
        backup.isKinematic = body.BodyType == RigidBodyType.Kinematic;
        body.Frozen = true;
    }

    /// <summary>Lets the body move again with the velocities kept in <paramref name="backup"/>.</summary>
    public static void Thaw(RigidBody? body, ref Global.BasicRigidbodyBackup backup)
    {
        if (body == null) return;
        body.Frozen = false;
        body.Velocity = backup.velocity;
        body.AngularVelocity = backup.angularVelocity;
    }
}
