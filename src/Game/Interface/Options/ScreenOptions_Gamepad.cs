using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Input;

namespace Korbo.Game.Interface;

/// <summary>The gamepad's remap page: only pad elements are taken; a pad plugged in or out refreshes the rows.</summary>
public class ScreenOptions_Gamepad : RemapScreen
{
    protected override ControllerKind Kind => ControllerKind.Gamepad;

    protected override int OwnTab => TAB_GAMEPAD;

    /// <summary>Player 0's gamepad map while a gamepad is assigned to him; none otherwise.</summary>
    public override ControllerMap? currentControllerMap => player is { Gamepads.Count: > 0 } ? base.currentControllerMap : null;

    public int currRemapBtnIndex => currRemapIndex;

    public GameObject? pressButtonMsg
    {
        get => listeningMsg;
        set => listeningMsg = value;
    }

    public void RebindBtn() => Rebind();

    public void RefreshBtnValues() => Refresh();

    public override bool OnIsElementAllowed(ControllerKind kind, int key) => kind == ControllerKind.Gamepad;

    public override void OnScreenEnter()
    {
        base.OnScreenEnter();
        var gim = GameInputManager.instance;
        gim.controllerConnectedEvent += OnGamepadConnected;
        gim.controllerDisconnectedEvent += OnGamepadDisconnected;
    }

    public override void OnScreenExit()
    {
        base.OnScreenExit();
        var gim = GameInputManager.instance;
        gim.controllerConnectedEvent -= OnGamepadConnected;
        gim.controllerDisconnectedEvent -= OnGamepadDisconnected;
    }

    public void OnGamepadConnected() => RefreshBtnValues();

    public void OnGamepadDisconnected() => RefreshBtnValues();
}
