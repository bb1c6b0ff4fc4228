namespace Korbo.Platform.UI;

/// <summary>
/// Press, hover and click of one item. A press followed by a release on the item is a click, raised
/// synchronously from <see cref="Release"/>; leaving the item ends the pressed and hover looks, and a
/// release after that is no click.
/// </summary>
public sealed class ClickLogic : IPointerTarget
{
    private int _pressedBy = -1;   // pointer id of the live press; -2 for a press made in code
    private int _hoverCount;

    public ClickState State => _pressedBy != -1 ? ClickState.Pressed : _hoverCount > 0 ? ClickState.Hover : ClickState.Normal;

    public event Action? Clicked;
    public event Action? PointerDownHandler;
    public event Action? PointerUpHandler;
    public event Action<ClickState>? StateChanged;

    /// <summary>Press from code (no pointer): shows the pressed look.</summary>
    public void Press() => SetPressed(-2);

    /// <summary>Completes a press: raises the click if the item is pressed.</summary>
    public void Release()
    {
        if (_pressedBy == -1) return;
        SetPressed(-1);
        Clicked?.Invoke();
    }

    /// <summary>Ends the pressed and hover looks.</summary>
    public void Exit()
    {
        var before = State;
        _pressedBy = -1;
        _hoverCount = 0;
        Notify(before);
    }

    void IPointerTarget.OnPointerEnter(int pointerId)
    {
        var before = State;
        _hoverCount++;
        Notify(before);
    }

    void IPointerTarget.OnPointerExit(int pointerId)
    {
        var before = State;
        if (_hoverCount > 0) _hoverCount--;
        if (_pressedBy == pointerId) _pressedBy = -1;
        Notify(before);
    }

    void IPointerTarget.OnPointerDown(int pointerId)
    {
        PointerDownHandler?.Invoke();
        if (_pressedBy == -1) SetPressed(pointerId);
    }

    void IPointerTarget.OnPointerUp(int pointerId, bool over)
    {
        PointerUpHandler?.Invoke();
        if (_pressedBy != pointerId) return;
        if (over) Release();
        else SetPressed(-1);
    }

    private void SetPressed(int by)
    {
        var before = State;
        _pressedBy = by;
        Notify(before);
    }

    private void Notify(ClickState before)
    {
        var now = State;
        if (now != before) StateChanged?.Invoke(now);
    }
}
