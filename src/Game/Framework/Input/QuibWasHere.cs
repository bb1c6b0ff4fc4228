using System.Globalization;
using System.Numerics;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Input;
using Korbo.Platform.Rendering;
using Korbo.Platform.UI;

namespace Korbo.Game.Framework;

/// <summary>
/// The touch-controls overlay, kept across scenes: one held flag per on-screen button, set on the
/// button's pointer-down and cleared on its pointer-up. Touches (the mouse counts as one) are hit-tested
/// against the buttons here; each touch keeps the button it pressed until it ends or is cancelled. The menus,
/// the shop and the stats screen are drawn over the overlay, so a touch that began on one of their clickable
/// items is theirs and presses no button. The
/// keyboard and gamepad set and clear the same flags through the host's virtual overlay, on their down
/// and up edges. The overlay is drawn only while a touch or the mouse was the last input.
/// </summary>
[UpdateOrder(UpdateOrders.TOUCH_CONTROLS)]
public sealed class QuibWasHere : Component
{
    public const string TEMPLATE = "QuibWasHere";
    /// <summary>The object layer only the overlay's camera draws.</summary>
    public const int OVERLAY_LAYER = 5;
    /// <summary>Where the overlay sits in the world, away from every map.</summary>
    public static readonly Vector3 OVERLAY_ORIGIN = new(0, -1000, 0);

    private static readonly HostSingleton<QuibWasHere> s_quib = new();

    /// <summary>The live overlay, or null.</summary>
    public static QuibWasHere? quib => s_quib.Peek;

    public GameObject? botonSalto, botonAccion2, botonAccion3, botonDisparo1, botonDisparo2, botonConversaciones;
    public GameObject? botonPause, botonMapa, botonExit;

    public bool botonSaltoPulsado, botonAccionPulsado, botonDisparo1Pulsado, botonDisparo2Pulsado, botonAccion3Pulsado;
    public bool botonAccionPausePulsado, botonMapaPulsado, botonAccionExitPulsado, soloUnaPulsacion;

    public float opacidad = 1, opacidadConv = 1;
    public bool activarControlMenu;
    public TextItem? debugText;
    public Vector2 resolucionReal;
    public Camera? overlayCamera;

    private InputSystem? _input;
    private RenderSystem? _renderer;
    private UiSystem? _ui;
    private bool _drawn;
    private Vector2 _debugShown = new(float.NaN);

    // A touch id and the button it holds; pressed buttons release with their touch.
    private const int MaxPresses = 11;
    private readonly int[] _pressId = new int[MaxPresses];
    private readonly GameObject?[] _pressButton = new GameObject?[MaxPresses];
    private int _pressCount;

    /// <summary>Makes the overlay from its template when none is alive.</summary>
    public static void EnsureOverlay(Host host)
    {
        if (quib != null || !host.Templates.Contains(TEMPLATE)) return;
        var go = host.Instantiate(TEMPLATE, OVERLAY_ORIGIN);
        if (go != null) host.KeepAcrossLoads(go);
    }

    protected override void Awake()
    {
        if (quib == null) s_quib.Set(this);
        _input = Host.GetService<InputSystem>();
        _renderer = Host.Renderer as RenderSystem;
        _ui = Host.GetService<UiSystem>();
        if (_input != null)
        {
            _input.ScreenSleepTimeout = InputSystem.SleepNever;
            resolucionReal = new Vector2(_input.Devices.ScreenWidth, _input.Devices.ScreenHeight);
        }
    }

    // ---- pointer handlers ----

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case "OnPointerDownSalto": botonSaltoPulsado = true; return true;
            case "OnPointerUpSalto": botonSaltoPulsado = false; soloUnaPulsacion = false; return true;
            case "OnPointerDownAccion": botonAccionPulsado = true; return true;
            case "OnPointerUpAccion": botonAccionPulsado = false; return true;
            case "OnPointerDownMapa": botonMapaPulsado = true; return true;
            case "OnPointerUpMapa": botonMapaPulsado = false; return true;
            case "OnPointerDownDisparo1": botonDisparo1Pulsado = true; return true;
            case "OnPointerUpDisparo1": botonDisparo1Pulsado = false; return true;
            case "OnPointerDownDisparo2": botonDisparo2Pulsado = true; return true;
            case "OnPointerUpDisparo2": botonDisparo2Pulsado = false; return true;
            case "OnPointerDown4": botonAccion3Pulsado = true; return true;
            case "OnPointerUp4": botonAccion3Pulsado = false; return true;
            case "OnPointerDownPause": botonAccionPausePulsado = true; return true;
            case "OnPointerUpPause": botonAccionPausePulsado = false; return true;
            case "OnPointerDownExit": botonAccionExitPulsado = true; return true;
            case "OnPointerUpExit": botonAccionExitPulsado = false; return true;
        }
        return false;
    }

    /// <summary>The handler pair of a button: its pointer-down and pointer-up message names.</summary>
    private (string down, string up) HandlersOf(GameObject button)
    {
        if (button == botonSalto) return ("OnPointerDownSalto", "OnPointerUpSalto");
        if (button == botonAccion2 || button == botonConversaciones) return ("OnPointerDownAccion", "OnPointerUpAccion");
        if (button == botonMapa) return ("OnPointerDownMapa", "OnPointerUpMapa");
        if (button == botonDisparo1) return ("OnPointerDownDisparo1", "OnPointerUpDisparo1");
        if (button == botonDisparo2) return ("OnPointerDownDisparo2", "OnPointerUpDisparo2");
        if (button == botonAccion3) return ("OnPointerDown4", "OnPointerUp4");
        if (button == botonPause) return ("OnPointerDownPause", "OnPointerUpPause");
        return ("OnPointerDownExit", "OnPointerUpExit");
    }

    // ---- the frame ----

    protected override void Update()
    {
        if (_input == null) return;
        var overlay = _input.Overlay;
        Follow(overlay, OverlayButton.Jump, ref botonSaltoPulsado);
        Follow(overlay, OverlayButton.Action, ref botonAccionPulsado);
        Follow(overlay, OverlayButton.Map, ref botonMapaPulsado);
        Follow(overlay, OverlayButton.Fire1, ref botonDisparo1Pulsado);
        Follow(overlay, OverlayButton.Fire2, ref botonDisparo2Pulsado);
        RouteTouches(_input.Touches);

        bool drawn = !overlay.KeysLastActive;
        if (drawn != _drawn)
        {
            _drawn = drawn;
            if (overlayCamera != null) overlayCamera.Enabled = drawn;
            _renderer?.SetMouseWasLastDevice(drawn);
        }
    }

    /// <summary>A mapped action sets its flag on the down edge and clears it on the up edge.</summary>
    private static void Follow(VirtualOverlay overlay, OverlayButton b, ref bool flag)
    {
        if (overlay.WentDown(b)) flag = true;
        else if (overlay.WentUp(b)) flag = false;
    }

    private void RouteTouches(TouchInput touches)
    {
        foreach (var t in touches.Touches)
        {
            int slot = IndexOfPress(t.Id);
            if (t.Phase == TouchPhase.Began && slot < 0 && _pressCount < MaxPresses && !TakenByUi(t.Id))
            {
                var button = HitButton(t.Position, touches.ScreenWidth, touches.ScreenHeight);
                if (button == null) continue;
                _pressId[_pressCount] = t.Id;
                _pressButton[_pressCount++] = button;
                ReceiveMessage(HandlersOf(button).down, default);
            }
            else if (slot >= 0 && t.Phase is TouchPhase.Ended or TouchPhase.Cancelled)
            {
                Release(slot);
            }
        }
        for (int i = _pressCount - 1; i >= 0; i--)
            if (!HasTouch(touches, _pressId[i])) Release(i);
    }

    /// <summary>A clickable item captured the touch's pointer this frame (the pointer feed runs before every update).</summary>
    private bool TakenByUi(int touchId) => _ui?.Router.CapturedBy(PointerFeed.PointerOf(touchId)) != null;

    private void Release(int slot)
    {
        var button = _pressButton[slot]!;
        _pressCount--;
        _pressId[slot] = _pressId[_pressCount];
        _pressButton[slot] = _pressButton[_pressCount];
        _pressButton[_pressCount] = null;
        ReceiveMessage(HandlersOf(button).up, default);
    }

    private int IndexOfPress(int id)
    {
        for (int i = 0; i < _pressCount; i++)
            if (_pressId[i] == id) return i;
        return -1;
    }

    private static bool HasTouch(TouchInput touches, int id)
    {
        foreach (var t in touches.Touches)
            if (t.Id == id) return true;
        return false;
    }

    /// <summary>The shown button under a screen point (pixels, y up), through the letterbox of the reference picture.</summary>
    private GameObject? HitButton(Vector2 screen, int width, int height)
    {
        var box = _renderer?.Letterbox ?? ViewMath.Letterbox(width, height);
        var viewport = ViewMath.ScreenToViewport(box, height, screen);
        var world = new Vector2(Transform.Position.X, Transform.Position.Y)
            + new Vector2((viewport.X - 0.5f) * ViewMath.ReferenceWidth, (viewport.Y - 0.5f) * ViewMath.ReferenceHeight) / ViewMath.PixelsPerUnit;
        foreach (var b in Buttons())
        {
            if (b == null || !b.ActiveInHierarchy) continue;
            var s = b.Transform.LossyScale;
            if (s.X <= 0.01f) continue;
            var size = (b.GetComponent<SpriteRenderer>()?.WorldBounds ?? default);
            if (size.Width <= 0 || size.Height <= 0) continue;
            if (size.Contains(world)) return b;
        }
        return null;
    }

    private IEnumerable<GameObject?> Buttons()
    {
        yield return botonSalto;
        yield return botonAccion2;
        yield return botonDisparo1;
        yield return botonDisparo2;
        yield return botonPause;
        yield return botonMapa;
        yield return botonConversaciones;
        yield return botonAccion3;
        yield return botonExit;
    }

    /// <summary>Shows the play stick's direction on the debug text, when there is one.</summary>
    internal void ShowDebug(Vector2 d)
    {
        if (debugText == null || d == _debugShown) return;
        _debugShown = d;
        debugText.Text = string.Create(CultureInfo.InvariantCulture, $"({d.X:0.00}, {d.Y:0.00})");
    }

    // ---- visibility, after every frame ----

    protected override void LateUpdate()
    {
        opacidad = 1;
        int scene = Host.Scenes.ActiveScene.BuildIndex;
        bool inMap = scene >= SceneIndex.FIRST_MAP;
        if (!inMap) Hide(botonAccion2);
        else
        {
            bool available = InteractionAvailable;
            Ease(botonAccion2, available ? (botonAccionPulsado ? 0.9f : 1f) : 0f, 0.3f);
        }

        Player.ePlayerState? state = null;
        Character.eCharacterState? hero = null;
        if (inMap)
        {
            var players = PlayersManager.instance;
            state = players.player1.mainState;
            hero = players.character1?.currentState;
        }
        bool ingame = state == Player.ePlayerState.INGAME;

        if (ingame && hero == Character.eCharacterState.ACTIVE && !LevelManager.isPausado)
        {
            Ease(botonSalto, botonSaltoPulsado ? 0.9f : 1f, 0.1f);
            Set(conversation: false, fire: true, pause: true, map: true);
            activarControlMenu = false;
        }
        else if ((ingame && hero is Character.eCharacterState.ACTIVE or Character.eCharacterState.AI_MODE) || scene == SceneIndex.KORBO_TRAVEL_CUTSCENE)
        {
            Hide(botonSalto);
            Set(conversation: true, fire: false, pause: false, map: false);
            opacidad = 0;
            activarControlMenu = false;
        }
        else if (state == Player.ePlayerState.STATS_SCREEN)
        {
            Hide(botonSalto);
            Set(conversation: false, fire: false, pause: false, map: true);
            Hide(botonAccion2);
            opacidad = 0;
            activarControlMenu = false;
        }
        else if (scene is SceneIndex.FIRST_LOGO or SceneIndex.ZORGBALDOON_CUTSCENE)
        {
            Hide(botonSalto);
            Set(conversation: false, fire: false, pause: false, map: false);
            opacidad = 0;
            activarControlMenu = false;
        }
        else
        {
            Hide(botonSalto);
            Set(conversation: false, fire: true, pause: false, map: false);
            if (scene is SceneIndex.END_CREDITS or SceneIndex.THE_END_SIGN) opacidad = 0;
            activarControlMenu = true;
        }
        opacidadConv = 1;
        ShowPressed(botonSalto, botonSaltoPulsado);
        ShowPressed(botonAccion2, botonAccionPulsado);
        ShowPressed(botonDisparo1, botonDisparo1Pulsado);
        ShowPressed(botonDisparo2, botonDisparo2Pulsado);
        ShowPressed(botonPause, botonAccionPausePulsado);
        ShowPressed(botonMapa, botonMapaPulsado);
    }

    /// <summary>Whether the hero could interact with something now; no probe reports it yet.</summary>
    private static bool InteractionAvailable => false;

    private void Set(bool conversation, bool fire, bool pause, bool map)
    {
        Show(botonConversaciones, conversation);
        Show(botonDisparo1, fire);
        Show(botonDisparo2, fire);
        Show(botonPause, pause);
        Show(botonMapa, map);
    }

    private static void Show(GameObject? b, bool shown)
    {
        if (b != null) b.Transform.LocalScale = shown ? Vector3.One : new Vector3(0, 0, 1);
    }

    private static void Hide(GameObject? b) => Show(b, false);

    private static void Ease(GameObject? b, float s, float f)
    {
        if (b == null) return;
        var now = b.Transform.LocalScale;
        var to = new Vector3(s, s, 1);
        b.Transform.LocalScale = now + (to - now) * f;
    }

    /// <summary>A held button shows its pressed sprite ("…_Pressed").</summary>
    private static void ShowPressed(GameObject? b, bool held)
    {
        var s = b?.GetComponent<SpriteRenderer>();
        if (s == null || s.SpriteName.Length == 0) return;
        bool pressed = s.SpriteName.EndsWith("_Pressed", StringComparison.Ordinal);
        if (held == pressed) return;
        s.SpriteName = held ? s.SpriteName + "_Pressed" : s.SpriteName[..^"_Pressed".Length];
    }
}
