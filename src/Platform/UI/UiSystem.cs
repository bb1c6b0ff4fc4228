using System.Numerics;
using Korbo.Platform.Rendering;

namespace Korbo.Platform.UI;

/// <summary>
/// Pointer routing for clickable items. Hit tests go through the cameras of the render system, top of
/// the stack first: a point hits an item when a camera drawing the item's layer shows the point and the
/// item's hit box holds it; among those the nearest (smallest z) wins. The input side feeds pointers
/// here in screen pixels, y up.
/// </summary>
public sealed class UiSystem : IHitTester
{
    private readonly List<ClickableItem> _items = new();
    private readonly RenderSystem _renderer;
    private CameraView[] _order = new CameraView[8];

    public UiSystem(RenderSystem renderer)
    {
        _renderer = renderer;
        Router = new PointerRouter(this);
    }

    /// <summary>Creates the UI system for a host with a render system and registers it as a service.</summary>
    public static UiSystem Attach(Host host, RenderSystem renderer)
    {
        var ui = new UiSystem(renderer);
        host.SetService(ui);
        return ui;
    }

    public PointerRouter Router { get; }

    public void PointerDown(int pointerId, Vector2 screen) => Router.PointerDown(pointerId, screen);
    public void PointerMove(int pointerId, Vector2 screen) => Router.PointerMove(pointerId, screen);
    public void PointerUp(int pointerId, Vector2 screen) => Router.PointerUp(pointerId, screen);

    internal void Register(ClickableItem item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    internal void Unregister(ClickableItem item)
    {
        _items.Remove(item);
        Router.Forget(item);
    }

    /// <summary>The camera that draws an item's layer, top of the stack first; null when none does.</summary>
    public CameraView? CameraFor(int objectLayer)
    {
        int n = OrderCameras();
        for (int i = 0; i < n; i++)
            if (_order[i].Draws(objectLayer)) return _order[i];
        return null;
    }

    public IPointerTarget? HitTest(Vector2 screen)
    {
        int n = OrderCameras();
        for (int c = 0; c < n; c++)
        {
            var cam = _order[c];
            var world = _renderer.ScreenToWorld(screen, cam);
            if (!cam.WorldView.Contains(world)) continue;
            ClickableItem? best = null;
            foreach (var item in _items)
            {
                if (!item.CanBeHit || !cam.Draws(item.GameObject.Layer) || !item.HitRect.Contains(world)) continue;
                if (_renderer.ClipOf(item) is { } clip && !clip.WorldRect.Contains(world)) continue;
                if (best == null || item.Transform.Position.Z < best.Transform.Position.Z) best = item;
            }
            if (best != null) return best;
        }
        return null;
    }

    private int OrderCameras()
    {
        var cams = _renderer.Cameras;
        if (_order.Length < cams.Count) _order = new CameraView[cams.Count * 2];
        int n = 0;
        foreach (var cam in cams)
        {
            if (!cam.Enabled) continue;
            int at = n++;
            while (at > 0 && _order[at - 1].Depth < cam.Depth) { _order[at] = _order[at - 1]; at--; }
            _order[at] = cam;
        }
        return n;
    }
}
