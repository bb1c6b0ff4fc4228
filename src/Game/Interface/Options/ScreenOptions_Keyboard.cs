using Korbo.Platform;
using Korbo.Platform.Input;

namespace Korbo.Game.Interface;

/// <summary>The keyboard's remap page: function keys, Return and Escape are never taken.</summary>
public class ScreenOptions_Keyboard : RemapScreen
{
    /// <summary>Function keys that are refused, from F1 on (the devices name up to F12).</summary>
    public const int FUNCTION_KEYS = 15;

    protected override ControllerKind Kind => ControllerKind.Keyboard;

    protected override int OwnTab => TAB_KEYBOARD;

    public int currRemapKeyIndex => currRemapIndex;

    public GameObject? pressKeyMsg
    {
        get => listeningMsg;
        set => listeningMsg = value;
    }

    public void RebindKey() => Rebind();

    public void RefreshKeyValues() => Refresh();

    public override bool OnIsElementAllowed(ControllerKind kind, int key) =>
        kind == ControllerKind.Keyboard && key is not (Keys.Enter or Keys.Escape) && (key < Keys.F1 || key >= Keys.F1 + FUNCTION_KEYS);
}
