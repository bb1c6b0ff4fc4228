namespace Korbo.Platform.Input;

/// <summary>What a binding's element is: a keyboard key, a gamepad button or a gamepad axis.</summary>
public enum ElementType
{
    Key,
    Button,
    Axis,
}
