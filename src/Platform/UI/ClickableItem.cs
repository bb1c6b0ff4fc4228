using System.Numerics;
using Korbo.Platform.Rendering;

namespace Korbo.Platform.UI;

/// <summary>
/// A UI item that can be clicked: a hit box (not a physics fixture) around the object, normal, hover and
/// pressed looks shown on the object's <see cref="SpriteRenderer"/>, a click event and named pointer-down
/// and pointer-up messages sent to the object.
/// </summary>
public sealed class ClickableItem : Component, IPointerTarget
{
    private ClickLogic _logic = new();
    private SpriteRenderer? _sprite;

    public ClickableItem() => Wire();

    private void Wire()
    {
        _logic.StateChanged += ApplyLook;
        _logic.PointerDownHandler += () => Send(PointerDownMessage);
        _logic.PointerUpHandler += () => Send(PointerUpMessage);
    }

    /// <summary>A copy starts with its own press state and no click subscribers.</summary>
    protected internal override void OnCloned(CloneMap map)
    {
        _logic = new ClickLogic();
        _sprite = null;
        Wire();
    }

    public event Action? Clicked
    {
        add => _logic.Clicked += value;
        remove => _logic.Clicked -= value;
    }

    /// <summary>A pointer went down on the item, before the press it starts (and any click it leads to).</summary>
    public event Action? PointerWentDown
    {
        add => _logic.PointerDownHandler += value;
        remove => _logic.PointerDownHandler -= value;
    }

    /// <summary>The item's look changed: a pointer entered or left it, or pressed or released it.</summary>
    public event Action<ClickState>? StateChanged
    {
        add => _logic.StateChanged += value;
        remove => _logic.StateChanged -= value;
    }

    public bool HitBoxEnabled { get; set; } = true;
    /// <summary>Hit box size in world units at scale 1, centred on the object plus <see cref="HitOffset"/>.</summary>
    public Vector2 HitSize { get; set; } = Vector2.One;
    public Vector2 HitOffset { get; set; }

    public string? NormalSprite { get; set; }
    public string? HoverSprite { get; set; }
    public string? PressedSprite { get; set; }
    /// <summary>Message sent to the object on pointer-down / pointer-up, when set.</summary>
    public string? PointerDownMessage { get; set; }
    public string? PointerUpMessage { get; set; }

    public ClickState State => _logic.State;

    /// <summary>Press from code: shows the pressed look.</summary>
    public void Press() => _logic.Press();
    /// <summary>Completes a press and raises the click now.</summary>
    public void Release() => _logic.Release();
    /// <summary>Ends the pressed and hover looks.</summary>
    public void Exit() => _logic.Exit();

    internal bool CanBeHit => HitBoxEnabled && IsActiveAndEnabled;

    /// <summary>The hit box in world units, scaled with the object (scale 0 hits nothing).</summary>
    public ScreenRect HitRect
    {
        get
        {
            var s = Transform.LossyScale;
            var size = new Vector2(MathF.Abs(HitSize.X * s.X), MathF.Abs(HitSize.Y * s.Y));
            var c = Transform.TransformPoint(HitOffset);
            if (size.X <= 0 || size.Y <= 0) return new ScreenRect(float.NaN, float.NaN, 0, 0);
            return new ScreenRect(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, size.X, size.Y);
        }
    }

    /// <summary>Screen position in pixels (y up) through the camera that draws this item.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            if (Host.Renderer is not RenderSystem r) return Transform.Position2D;
            var cam = Host.GetService<UiSystem>()?.CameraFor(GameObject.Layer);
            return r.WorldToScreen(Transform.Position2D, cam);
        }
    }

    protected internal override void Awake() => _sprite = GameObject.GetComponent<SpriteRenderer>();

    protected internal override void OnEnable() => Host.GetService<UiSystem>()?.Register(this);

    protected internal override void OnDisable()
    {
        Host.GetService<UiSystem>()?.Unregister(this);
        _logic.Exit();
    }

    protected internal override void OnDestroy() => Host.GetService<UiSystem>()?.Unregister(this);

    void IPointerTarget.OnPointerEnter(int pointerId) => ((IPointerTarget)_logic).OnPointerEnter(pointerId);
    void IPointerTarget.OnPointerExit(int pointerId) => ((IPointerTarget)_logic).OnPointerExit(pointerId);
    void IPointerTarget.OnPointerDown(int pointerId) => ((IPointerTarget)_logic).OnPointerDown(pointerId);
    void IPointerTarget.OnPointerUp(int pointerId, bool over) => ((IPointerTarget)_logic).OnPointerUp(pointerId, over);

    private void ApplyLook(ClickState state)
    {
        _sprite ??= GameObject.GetComponent<SpriteRenderer>();
        if (_sprite == null) return;
        var look = state switch
        {
            ClickState.Pressed => PressedSprite ?? HoverSprite ?? NormalSprite,
            ClickState.Hover => HoverSprite ?? NormalSprite,
            _ => NormalSprite,
        };
        if (look != null) _sprite.SpriteName = look;
    }

    private void Send(string? message)
    {
        if (!string.IsNullOrEmpty(message)) GameObject.SendMessage(message);
    }
}
