using System.Numerics;

namespace Korbo.Platform.Input;

/// <summary>
/// What the keyboard and gamepad of player 0 give the touch overlay and the touch stick, each frame, after
/// the game's <see cref="OverlayLayout"/>:
/// <list type="bullet">
/// <item>a held flag per overlay button (by its index in the layout), set on its action's down edge and
/// cleared on the up edge (a press shorter than a frame holds the flag for one frame);</item>
/// <item><see cref="Stick"/>: the direction of the move actions as a unit vector, exactly zero when idle;
/// analogue input below <see cref="StickRadius"/> counts as idle; a held lift action raises y to at least
/// the layout's lift;</item>
/// <item><see cref="KeysLastActive"/>: whether a key or gamepad was used more recently than a touch or the
/// mouse (the overlay hides itself meanwhile).</item>
/// </list>
/// A stick driven by a finger takes precedence; that choice is the reader's.
/// </summary>
public sealed class VirtualOverlay
{
    public const float StickRadius = 0.1f;

    private readonly OverlayLayout _layout;
    private readonly bool[] _held;
    private readonly bool[] _down;
    private readonly bool[] _up;

    public VirtualOverlay(OverlayLayout layout)
    {
        _layout = layout;
        _held = new bool[layout.ButtonActions.Length];
        _down = new bool[_held.Length];
        _up = new bool[_held.Length];
    }

    public bool IsHeld(int button) => _held[button];

    /// <summary>The flag was set this frame.</summary>
    public bool WentDown(int button) => _down[button];

    /// <summary>The flag was cleared this frame.</summary>
    public bool WentUp(int button) => _up[button];

    /// <summary>Unit direction of the move actions (x right, y up), or zero.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>Keyboard or gamepad used last; starts true until a touch or mouse press.</summary>
    public bool KeysLastActive { get; private set; } = true;

    internal void Update(InputPlayer player, bool keysOrPadPressed, bool touchBegan)
    {
        for (int i = 0; i < _held.Length; i++)
        {
            _down[i] = player.GetButtonDown(_layout.ButtonActions[i]);
            _up[i] = player.GetButtonUp(_layout.ButtonActions[i]);
            if (_down[i])
                _held[i] = true;
            else if (_up[i])
                _held[i] = false;
        }
        Stick = Direction(player.GetAxis(_layout.StickX), player.GetAxis(_layout.StickY),
            player.GetButton(_layout.LiftAction) ? _layout.Lift : 0);
        if (touchBegan)
            KeysLastActive = false;
        else if (keysOrPadPressed)
            KeysLastActive = true;
    }

    internal static Vector2 Direction(float x, float y, float lift)
    {
        var v = new Vector2(x, y);
        float length = v.Length();
        v = length > StickRadius ? v / length : Vector2.Zero;
        if (lift > 0 && v.Y < lift)
        {
            // Keep the vector within the unit circle while lifting y.
            float maxX = MathF.Sqrt(1 - lift * lift);
            v = new Vector2(Math.Clamp(v.X, -maxX, maxX), lift);
        }
        return v;
    }
}
