using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>
/// The drop-off machine for quest items: its trigger (tag "Recycler") takes them in, its arrows turn and flicker,
/// and its particles play for each item that enters. The radar points at it while it is out of view.
/// </summary>
public sealed class Recycler : Component
{
    public const string TAG = "Recycler";
    public const float MIN_ALPHA = 0.6f, ALPHA_SPREAD = 0.4f, MIN_FLICKER = 0.05f, FLICKER_SPREAD = 0.15f;

    public Transform? arrowsTrf;
    public SpriteRenderer? arrowsSpr;
    public ParticleSystem? particles;
    public float arrowSpeed = 90f;
    public RenderComponent? bodyRenderer, topRenderer;
    public ColorF arrowsColor;
    public float alphaTimer;

    /// <summary>True while its body or its top is seen by a camera.</summary>
    public bool isVisible => bodyRenderer is { IsVisible: true } || topRenderer is { IsVisible: true };

    protected override void OnCloned(CloneMap map)
    {
        arrowsTrf = map.Remap(arrowsTrf);
        arrowsSpr = map.Remap(arrowsSpr);
        particles = map.Remap(particles);
        bodyRenderer = map.Remap(bodyRenderer);
        topRenderer = map.Remap(topRenderer);
    }

    protected override void Start() => arrowsColor = arrowsSpr?.Color ?? ColorF.White;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (arrowsTrf != null) arrowsTrf.LocalAngle += arrowSpeed * dt;
        alphaTimer -= dt;
        if (alphaTimer >= 0f) return;
        alphaTimer = Host.Random.Value() * FLICKER_SPREAD + MIN_FLICKER;
        if (arrowsSpr != null) arrowsSpr.Color = arrowsColor.WithAlpha(Host.Random.Value() * ALPHA_SPREAD + MIN_ALPHA);
    }

    public void OnQuestItemEnter() => particles?.Play();

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != nameof(OnQuestItemEnter)) return false;
        OnQuestItemEnter();
        return true;
    }
}
