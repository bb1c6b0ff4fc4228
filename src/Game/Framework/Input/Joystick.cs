using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Input;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>
/// The touch stick on the left half of the screen. The touch that began there owns the stick until it
/// ends or is cancelled (focus loss cancels every touch; a mouse-up ends the mouse's touch anywhere);
/// other touches are ignored. While no touch owns it, the keyboard and gamepad drive the vector through
/// the host's virtual overlay.
/// </summary>
[UpdateOrder(UpdateOrders.TOUCH_CONTROLS)]
public sealed class Joystick : Component
{
    /// <summary>Knob travel in world units (40 reference pixels).</summary>
    public const float KNOB_TRAVEL = 0.4f;
    private const int NoTouch = int.MinValue;

    /// <summary>The stick vector: a unit direction (or zero) in play, one of four unit directions in menus.</summary>
    public static Vector2 inputJoystick;

    public SpriteRenderer? circle, outerCircle, boton, boton2, pause;
    /// <summary>Stick centre and the owning finger's last position, in screen pixels (y up).</summary>
    public Vector2 pointA = new(200, 200), pointB;
    public Vector3 posInicialCircle;
    public bool touchStart;
    public Vector3 coloreado, coloreado2;
    public GameObject? joystick, joystick2, botonSalto, botonSecundario;
    public float speed = 5;

    private int _touchId = NoTouch;
    private InputSystem? _input;

    protected override void Awake()
    {
        _input = Host.GetService<InputSystem>();
        if (circle != null) posInicialCircle = circle.Transform.LocalPosition;
    }

    protected override void Update()
    {
        int scene = Host.Scenes.ActiveScene.BuildIndex;
        if (scene == SceneIndex.ZORGBALDOON_CUTSCENE)
        {
            if (circle != null)
            {
                posInicialCircle = circle.Transform.LocalPosition;
                if (Host.Renderer is RenderSystem r) pointA = r.WorldToScreen(circle.Transform.Position2D, QuibWasHere.quib?.overlayCamera?.View);
            }
        }
        else
        {
            joystick?.SetActive(true);
            joystick2?.SetActive(true);
            botonSalto?.SetActive(true);
            botonSecundario?.SetActive(true);
        }

        if (_input != null) TrackTouches(_input.Touches);

        var quib = QuibWasHere.quib;
        float opacidad = quib?.opacidad ?? 0, opacidadConv = quib?.opacidadConv ?? 0;
        coloreado.X += (opacidad - coloreado.X) * 0.1f;
        coloreado2.X += (opacidadConv - coloreado2.X) * 0.1f;
        SetAlpha(circle, coloreado.X);
        SetAlpha(outerCircle, coloreado.X);
        SetAlpha(pause, coloreado.X);
        SetAlpha(boton2, coloreado.X);
        SetAlpha(boton, coloreado2.X);

        bool menuPad = scene == SceneIndex.MAIN_MENU || (quib != null && quib.activarControlMenu);
        if (!menuPad && scene is SceneIndex.FIRST_LOGO or SceneIndex.ZORGBALDOON_CUTSCENE) return;
        var d = touchStart ? ClampLength(pointB - pointA) : Vector2.Zero;
        PlaceKnob(d);
        if (!touchStart) d = _input?.Overlay.Stick ?? Vector2.Zero;
        if (menuPad) d = Snap(d);
        else if (touchStart) quib?.ShowDebug(d);
        inputJoystick = d;
    }

    /// <summary>The touch that began on the left half (strictly left of the integer half width) drives the stick.</summary>
    private void TrackTouches(TouchInput touches)
    {
        int half = touches.ScreenWidth / 2;
        foreach (var t in touches.Touches)
        {
            if (_touchId == NoTouch)
            {
                if (t.Phase != TouchPhase.Began || t.Position.X >= half) continue;
                _touchId = t.Id;
            }
            if (t.Id != _touchId) continue;
            if (t.Phase is TouchPhase.Ended or TouchPhase.Cancelled)
            {
                _touchId = NoTouch;
                touchStart = false;
            }
            else
            {
                touchStart = true;
                pointB = t.Position;
            }
        }
        // The owning touch vanished without an end phase (devices replaced): release.
        if (_touchId != NoTouch && !Contains(touches, _touchId))
        {
            _touchId = NoTouch;
            touchStart = false;
        }
    }

    private static bool Contains(TouchInput touches, int id)
    {
        foreach (var t in touches.Touches)
            if (t.Id == id) return true;
        return false;
    }

    private void PlaceKnob(Vector2 d)
    {
        if (circle != null) circle.Transform.LocalPosition = posInicialCircle + new Vector3(KNOB_TRAVEL * d.X, KNOB_TRAVEL * d.Y, 0);
    }

    private static Vector2 ClampLength(Vector2 v)
    {
        float len = v.Length();
        return len > 1 ? v / len : v;
    }

    /// <summary>Four-way snap: the larger component wins, a tie goes to the vertical; an axis-aligned vector stays.</summary>
    public static Vector2 Snap(Vector2 d)
    {
        if (d.X == 0 || d.Y == 0) return d;
        return MathF.Abs(d.X) > MathF.Abs(d.Y) ? new Vector2(MathF.Sign(d.X), 0) : new Vector2(0, MathF.Sign(d.Y));
    }

    private static void SetAlpha(SpriteRenderer? s, float a)
    {
        if (s != null) s.Alpha = a;
    }
}
