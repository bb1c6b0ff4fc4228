namespace Korbo.Platform.Input;

/// <summary>The keyboard or one connected gamepad.</summary>
public sealed class Controller
{
    internal Controller(ControllerKind kind, int id, string name)
    {
        Kind = kind;
        Id = id;
        Name = name;
        HardwareGuid = GamepadIdentity.GuidOf(name);
        GlyphFamily = kind == ControllerKind.Gamepad ? GamepadIdentity.FamilyOf(name) : GlyphFamily.Generic;
    }

    public ControllerKind Kind { get; }

    /// <summary>0 for the keyboard; the slot (0 to 3) for a gamepad.</summary>
    public int Id { get; }

    public string Name { get; }

    /// <summary>Stable model id derived from the name; equal names give equal ids on every run.</summary>
    public Guid HardwareGuid { get; }

    public GlyphFamily GlyphFamily { get; }

    public bool IsConnected { get; internal set; } = true;

    public override string ToString() => $"{Kind} {Id} \"{Name}\"";
}
