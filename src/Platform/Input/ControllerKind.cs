namespace Korbo.Platform.Input;

/// <summary>Kinds of controller the mapping service maps. The mouse acts as a touch and has no maps.</summary>
public enum ControllerKind
{
    Keyboard,
    Gamepad,
}
