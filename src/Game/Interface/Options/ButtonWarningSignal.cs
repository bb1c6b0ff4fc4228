using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>A short flash over a row with nothing bound: it runs once along its gradient, then removes itself.</summary>
public class ButtonWarningSignal : Component
{
    public const string TEMPLATE = "ButtonWarningSignal";

    public SlicedSprite? mySprite;
    public Gradient? colorGradient;
    public float speed = 1.5f;
    public float gradientTimer;

    protected override void Update()
    {
        gradientTimer += Time.DeltaTime * speed;
        if (mySprite != null && colorGradient != null) mySprite.Color = colorGradient.Evaluate(Math.Min(gradientTimer, 1f));
        if (gradientTimer > 1f) Host.Destroy(GameObject);
    }
}
