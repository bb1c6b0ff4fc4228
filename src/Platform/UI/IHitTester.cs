using System.Numerics;

namespace Korbo.Platform.UI;

/// <summary>Finds the topmost target under a screen point (pixels, y up).</summary>
public interface IHitTester
{
    IPointerTarget? HitTest(Vector2 screen);
}
