namespace Korbo.Platform.UI;

/// <summary>The look a clickable item shows.</summary>
public enum ClickState
{
    Normal,
    Hover,
    Pressed,
}
