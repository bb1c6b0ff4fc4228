using System.Numerics;

namespace Korbo.Platform.Input;

/// <summary>
/// What the keyboard and gamepad of player 0 give the touch overlay and the touch stick, each frame:
/// <list type="bullet">
/// <item>a held flag per <see cref="OverlayButton"/>, set on its action's down edge and cleared on the up
/// edge (a press shorter than a frame holds the flag for one frame);</item>
/// <item><see cref="Stick"/>: the direction of the move actions as a unit vector, exactly zero when idle;
/// analogue input below <see cref="StickRadius"/> counts as idle; a held Jetpack raises y to at least
/// <see cref="JetpackLift"/>;</item>
/// <item><see cref="KeysLastActive"/>: whether a key or gamepad was used more recently than a touch or the
/// mouse (the overlay hides itself meanwhile).</item>
/// </list>
/// A stick driven by a finger takes precedence; that choice is the reader's.
/// </summary>
public sealed class VirtualOverlay
{
    public const float StickRadius = 0.1f, JetpackLift = 0.5f;

    private static readonly int[] _actionOf =
        [InputActions.Jump, InputActions.Action, InputActions.Map, InputActions.Fire1, InputActions.Fire2];

    private readonly bool[] _held = new bool[_actionOf.Length];
    private readonly bool[] _down = new bool[_actionOf.Length];
    private readonly bool[] _up = new bool[_actionOf.Length];

    public bool IsHeld(OverlayButton b) => _held[(int)b];

    /// <summary>The flag was set this frame.</summary>
    public bool WentDown(OverlayButton b) => _down[(int)b];

    /// <summary>The flag was cleared this frame.</summary>
    public bool WentUp(OverlayButton b) => _up[(int)b];

    /// <summary>Unit direction of the move actions (x right, y up), or zero.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>Keyboard or gamepad used last; starts true until a touch or mouse press.</summary>
    public bool KeysLastActive { get; private set; } = true;

    internal void Update(InputPlayer player, bool keysOrPadPressed, bool touchBegan)
    {
        for (int i = 0; i < _actionOf.Length; i++)
        {
            _down[i] = player.GetButtonDown(_actionOf[i]);
            _up[i] = player.GetButtonUp(_actionOf[i]);
            if (_down[i])
                _held[i] = true;
            else if (_up[i])
                _held[i] = false;
        }
        Stick = Direction(player.GetAxis(InputActions.Horizontal), player.GetAxis(InputActions.Vertical),
            player.GetButton(InputActions.Jetpack));
        if (touchBegan)
            KeysLastActive = false;
        else if (keysOrPadPressed)
            KeysLastActive = true;
    }

    internal static Vector2 Direction(float x, float y, bool jetpack)
    {
        var v = new Vector2(x, y);
        float length = v.Length();
        v = length > StickRadius ? v / length : Vector2.Zero;
        if (jetpack && v.Y < JetpackLift)
        {
            // Keep the vector within the unit circle while lifting y.
            float maxX = MathF.Sqrt(1 - JetpackLift * JetpackLift);
            v = new Vector2(Math.Clamp(v.X, -maxX, maxX), JetpackLift);
        }
        return v;
    }
}
