#if DEVELOPMENT_BUILD
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Framework;

/// <summary>Lets an object hand out pause and unpause callbacks.</summary>
public sealed class GameInterface : Component
{
    public delegate void GameEventDelegate();

    public GameEventDelegate? pauseDelegate;
    public GameEventDelegate? unPauseDelegate;

    public void SendPause()
    {
        if (pauseDelegate != null) pauseDelegate();
        else Log.Warning(">> WARNING: El Objeto contiene el GameInterface, pero no se ha asignado pauseDelegate");
    }

    public void SendUnPause()
    {
        if (unPauseDelegate != null) unPauseDelegate();
        else Log.Warning(">> WARNING: El Objeto contiene el GameInterface, pero no se ha asignado unPauseDelegate");
    }
}
#endif
