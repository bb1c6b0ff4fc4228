using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Interface;

/// <summary>The title background's anchor: the bounds of the 12.8 × 7.2 background picture around its own position.</summary>
public class MenuBGManager : Component
{
    public const float BG_IMAGE_WIDTH = 12.8f, BG_IMAGE_HEIGHT = 7.2f;

    private static readonly HostSingleton<MenuBGManager> s_instance = new();

    public float leftBound { get; private set; }
    public float rightBound { get; private set; }
    public float topBound { get; private set; }
    public float bottomBound { get; private set; }

    /// <summary>The anchor of the current title scene; found again after an earlier title scene was left.</summary>
    public static MenuBGManager? instance
    {
        get
        {
            if (s_instance.Peek is { } live) return live;
            var found = Host.Current?.FindFirst<MenuBGManager>();
            if (found == null) Log.Error("> MenuBGManager : NO SE ENCUENTRA EL OBJETO MenuBGManager.");
            else s_instance.Set(found);
            return found;
        }
    }

    protected override void Awake()
    {
        if (s_instance.Peek == null) s_instance.Set(this);
        var p = Transform.Position;
        leftBound = p.X - BG_IMAGE_WIDTH / 2f;
        rightBound = p.X + BG_IMAGE_WIDTH / 2f;
        topBound = p.Y + BG_IMAGE_HEIGHT / 2f;
        bottomBound = p.Y - BG_IMAGE_HEIGHT / 2f;
    }
}
