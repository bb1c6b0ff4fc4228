/*
 * Keeps the tick state and its sprite in step by changing both in SetSelected, called directly or
 * through the message of that name.
 */
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>A menu item with a tick box; it also answers the message "SetSelected".</summary>
public class CheckBoxOption : MenuUIItem
{
    public const string SPRITE_ON = "UI/CheckBox_ON", SPRITE_OFF = "UI/CheckBox_OFF";

    public SpriteRenderer? checkSpr;

    public bool isSelected { get; private set; }

    public void SetSelected(bool state)
    {
        isSelected = state;
        // Without a renderer the state still changes; only the picture is skipped.
        if (checkSpr != null) checkSpr.SpriteName = state ? SPRITE_ON : SPRITE_OFF;
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != "SetSelected") return base.ReceiveMessage(name, arg);
        SetSelected(arg.AsBool());
        return true;
    }
}
