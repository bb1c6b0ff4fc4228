/*
 * Passes the level's pause messages on to a particle system, keeping no paused flag of its own.
 */
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>Pauses its particle system with the level and plays it again on resume.</summary>
public sealed class ParticleFX : Component
{
    public ParticleSystem? myParticles;

    /// <summary>
    /// A clone must control its own particle system, not that of the object it was copied from.
    /// </summary>
    protected override void OnCloned(CloneMap map) => myParticles = map.Remap(myParticles);

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (Pause.Of(name))
        {
            case PauseMessage.Pause:
                myParticles?.Pause();
                // Reports the message as handled even when no particle system is set.
                return true;
            case PauseMessage.Resume:
                myParticles?.Play();
                return true;
            default:
                return false;
        }
    }
}
