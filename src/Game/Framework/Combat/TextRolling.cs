using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>
/// A text that plays its roll-in animation, then fades out along its fade curve and removes itself. The roll-in
/// ("Anim_RollingText") is a short keyframe move of the text mesh: it drops in from above while its scale
/// grows from flat to full.
/// </summary>
public sealed class TextRolling : Component
{
    public enum eFXState { ROLLING = 0, FADING = 1, END = 2 }

    public const string ANIM_NAME = "Anim_RollingText";
    public const float FADE_SPEED = 0.75f;

    public TextItem? txtMesh;
    public string Text = "";
    public ColorF textColor = ColorF.White;
    public float textScale = 1f;
    public AnimationCurve fadeCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
    /// <summary>Length of the roll-in in seconds.</summary>
    public float myAnimation = 1f;
    public float fadeTime;
    public eFXState currentState;

    private float _animTime;
    private bool _animPlaying;

    public bool isAnimationPlaying => _animPlaying;

    protected override void OnCloned(CloneMap map) => txtMesh = map.Remap(txtMesh);

    protected override void Start()
    {
        fadeTime = 0f;
        if (txtMesh != null)
        {
            txtMesh.Text = Text;
            txtMesh.Color = textColor;
            txtMesh.Transform.LocalScale = new Vector3(textScale, textScale, 1f);
        }
        _animTime = 0f;
        _animPlaying = true;
        currentState = eFXState.ROLLING;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        switch (currentState)
        {
            case eFXState.ROLLING:
                if (!_animPlaying) currentState = eFXState.FADING;
                else AdvanceRoll(dt);
                break;
            case eFXState.FADING:
                fadeTime += dt * FADE_SPEED;
                if (fadeTime >= 1f)
                {
                    fadeTime = 1f;
                    currentState = eFXState.END;
                }
                if (txtMesh != null) txtMesh.Color = textColor.WithAlpha(fadeCurve.Evaluate(fadeTime));
                break;
            case eFXState.END:
                Host.Destroy(GameObject);
                break;
        }
    }

    private void AdvanceRoll(float dt)
    {
        _animTime += dt;
        var t = myAnimation > 0f ? MathF.Min(1f, _animTime / myAnimation) : 1f;
        if (txtMesh != null)
        {
            txtMesh.Transform.LocalPosition = new Vector3(0f, (1f - t) * 0.5f, 0f);
            txtMesh.Transform.LocalScale = new Vector3(textScale, textScale * t, 1f);
        }
        if (t >= 1f) _animPlaying = false;
    }
}
