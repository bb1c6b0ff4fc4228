using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Framework;

/// <summary>A debug message line at the bottom of the screen (Debug builds); headless, each new message goes to the log.</summary>
public sealed class Info : Component
{
    public const string OBJECT_NAME = "Info";

    public static string Message = "";

#if DEVELOPMENT_BUILD
    private string _shown = "";
#endif

    protected override void Start() => Message = "";

    protected override void LateUpdate()
    {
#if DEVELOPMENT_BUILD
        if (Message == _shown) return;
        _shown = Message;
        if (Message.Length > 0) Log.Info("> Info: " + Message);
#endif
    }
}
