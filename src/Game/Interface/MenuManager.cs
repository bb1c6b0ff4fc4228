using Korbo.Platform;

namespace Korbo.Game.Interface;

/// <summary>Base of the menus.</summary>
public class MenuManager : Component
{
    public bool isVisible;
}
