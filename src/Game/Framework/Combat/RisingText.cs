using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>
/// What the rising floating texts share: in the start step the text mesh takes the text, colour and scale; the
/// text then rises along sin(angle) until the angle reaches π/2, fades out and removes itself.
/// </summary>
public abstract class RisingText : Component
{
    public enum eFXState { RISING = 0, FADING = 1, END = 2 }

    public TextItem? txtMesh;
    public string Text = "";
    public ColorF textColor = ColorF.White;
    public float textScale = 1f;
    public float alpha, angle, maxAngle;
    public eFXState fxState;

    protected abstract float RiseSpeed { get; }

    protected abstract float FadeSpeed { get; }

    protected virtual Vector3 MeshScale => new(textScale, textScale, 1f);

    protected override void OnCloned(CloneMap map) => txtMesh = map.Remap(txtMesh);

    protected override void Start()
    {
        alpha = 1f;
        maxAngle = MathF.PI / 2f;
        BeginRise();
        if (txtMesh != null)
        {
            txtMesh.Text = Text;
            txtMesh.Color = textColor;
            txtMesh.Transform.LocalScale = MeshScale;
        }
        fxState = eFXState.RISING;
        angle = 0f;
    }

    /// <summary>Takes the start position.</summary>
    protected abstract void BeginRise();

    /// <summary>Places the text for the rise's progress sin(angle), 0 to 1.</summary>
    protected abstract void Rise(float progress);

    protected virtual void ApplyAlpha(float a)
    {
        if (txtMesh != null) txtMesh.Color = textColor.WithAlpha(a);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        switch (fxState)
        {
            case eFXState.RISING:
                angle += dt * RiseSpeed;
                if (angle >= maxAngle)
                {
                    angle = maxAngle;
                    fxState = eFXState.FADING;
                }
                Rise(MathF.Sin(angle));
                break;
            case eFXState.FADING:
                alpha -= dt * FadeSpeed;
                if (alpha <= 0f)
                {
                    alpha = 0f;
                    fxState = eFXState.END;
                }
                ApplyAlpha(alpha);
                break;
            case eFXState.END:
                Host.Destroy(GameObject);
                break;
        }
    }
}
