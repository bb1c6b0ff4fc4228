using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>
/// The prop the legendary sword leaves: it grows along <see cref="scaleCurve"/> and glows along
/// <see cref="glowCurve"/>; when its scale time reaches 1 it asks the scene script for the broom's conversation
/// ("START_THE_BROOM_DIALOG") and goes. It does not answer the pause.
/// </summary>
public sealed class TheBroom_Item : Component
{
    public const string START_THE_BROOM_DIALOG = "START_THE_BROOM_DIALOG";

    public SpriteRenderer? myRenderer;
    public AnimationCurve scaleCurve = AnimationCurve.Constant(1f);
    public AnimationCurve glowCurve = AnimationCurve.Constant(0f);
    public float glowSpeed = 1f;
    public float scaleSpeed = 1f;
    public string? collectSound = "collectSound";
    public FXManager.eFXType collectFX = FXManager.eFXType.STAR_CIRCLE_YELLOW_HUGE;
    public float glowTimer;
    public float scaleTimer;
    public Vector3 currScale;
    private bool _done;

    protected override void OnCloned(CloneMap map) => myRenderer = map.Remap(myRenderer);

    protected override void Awake() => myRenderer ??= GetComponent<SpriteRenderer>();

    protected override void Start() => currScale = Transform.LocalScale;

    protected override void Update()
    {
        if (_done) return;
        glowTimer += Time.DeltaTime * glowSpeed;
        scaleTimer += Time.DeltaTime * scaleSpeed;
        var s = scaleCurve.Evaluate(scaleTimer);
        Transform.LocalScale = new Vector3(s, s, currScale.Z);
        if (scaleTimer >= 1f) SetItemDestroyed();
    }

    protected override void LateUpdate()
    {
        if (myRenderer != null) myRenderer.Material.FlashAmount = glowCurve.Evaluate(glowTimer);
    }

    public void SetItemDestroyed()
    {
        _done = true;
        if (collectSound != null) SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, collectSound), Transform.Position, -1, 1f, 1f);
        FXManager.SpawnFX(collectFX, Transform.Position);
        GameState.instance.levelManager?.sceneControl?.OnSceneEvent(START_THE_BROOM_DIALOG, "");
        Host.Destroy(GameObject);
    }
}
