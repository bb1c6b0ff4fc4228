using System.Numerics;

namespace Korbo.Platform.UI;

/// <summary>
/// Routes pointer events to targets, several pointers at once. A pointer-down captures its target: the
/// matching pointer-up goes to it even when the pointer moved off or the target can no longer be hit.
/// Moving off a target is an exit; entering one is an enter.
/// </summary>
public sealed class PointerRouter
{
    private const int MaxPointers = 16;

    private readonly IHitTester _hits;
    private readonly IPointerTarget?[] _hover = new IPointerTarget?[MaxPointers];
    private readonly IPointerTarget?[] _captured = new IPointerTarget?[MaxPointers];

    public PointerRouter(IHitTester hits) => _hits = hits;

    public IPointerTarget? CapturedBy(int pointerId) => Valid(pointerId) ? _captured[pointerId] : null;

    public void PointerMove(int pointerId, Vector2 screen)
    {
        if (!Valid(pointerId)) return;
        var now = _hits.HitTest(screen);
        var before = _hover[pointerId];
        if (ReferenceEquals(now, before)) return;
        _hover[pointerId] = now;
        before?.OnPointerExit(pointerId);
        now?.OnPointerEnter(pointerId);
    }

    public void PointerDown(int pointerId, Vector2 screen)
    {
        if (!Valid(pointerId)) return;
        PointerMove(pointerId, screen);
        var target = _hover[pointerId];
        _captured[pointerId] = target;
        target?.OnPointerDown(pointerId);
    }

    public void PointerUp(int pointerId, Vector2 screen)
    {
        if (!Valid(pointerId)) return;
        PointerMove(pointerId, screen);
        var target = _captured[pointerId];
        _captured[pointerId] = null;
        target?.OnPointerUp(pointerId, ReferenceEquals(target, _hover[pointerId]));
    }

    /// <summary>The pointer left the window (a touch ended off screen): exits without a release.</summary>
    public void PointerLost(int pointerId)
    {
        if (!Valid(pointerId)) return;
        var before = _hover[pointerId];
        _hover[pointerId] = null;
        before?.OnPointerExit(pointerId);
        var target = _captured[pointerId];
        _captured[pointerId] = null;
        target?.OnPointerUp(pointerId, false);
    }

    /// <summary>Forgets a target that is going away.</summary>
    public void Forget(IPointerTarget target)
    {
        for (int i = 0; i < MaxPointers; i++)
        {
            if (ReferenceEquals(_hover[i], target)) _hover[i] = null;
            if (ReferenceEquals(_captured[i], target)) _captured[i] = null;
        }
    }

    private static bool Valid(int id) => (uint)id < MaxPointers;
}
