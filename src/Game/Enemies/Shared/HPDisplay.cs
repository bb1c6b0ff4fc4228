using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// The small health bar over a regular enemy, a child of its object: hidden until the enemy's health changes,
/// then the remaining health as the bar's width for <see cref="displayTime"/>. It reads the enemy's status
/// record every frame and keeps filling from the same side when the enemy turns. "ForceHide" hides it and
/// swallows changes for 0.1 s.
/// </summary>
public class HPDisplay : Component
{
    public const string BAR_NAME = "HP_Bar", BG_NAME = "HP_Bg";
    public const float FORCE_HIDE_TIME = 0.1f;

    public Enemy.StatusData? currentStatus;
    public SpriteRenderer? hpBarSpr;
    public SpriteRenderer? hpBarRenderer, hpBgRenderer;
    public Vector3 hpDisplayGOScale = Vector3.One;
    public Vector3 hpBarScale = Vector3.One;
    public float lastHealth;
    public float showTimer;
    public bool isShowing;
    public float originalDisplayScaleX;
    public float forceHideTimer;
    public float displayTime = 1.5f;

    protected override void OnCloned(CloneMap map)
    {
        hpBarSpr = map.Remap(hpBarSpr);
        hpBarRenderer = map.Remap(hpBarRenderer);
        hpBgRenderer = map.Remap(hpBgRenderer);
        currentStatus = null;
    }

    protected override void Start()
    {
        currentStatus = Transform.Parent?.GameObject.GetComponent<Enemy>()?.currentStatus;
        hpBarSpr = GameObject.FindChild(BAR_NAME)?.GetComponent<SpriteRenderer>();
        hpBarRenderer = hpBarSpr;
        hpBgRenderer = GameObject.FindChild(BG_NAME)?.GetComponent<SpriteRenderer>();
        originalDisplayScaleX = MathF.Abs(Transform.LocalScale.X);
        lastHealth = currentStatus?.health ?? 0f;
        HideDisplay();
    }

    protected override void Update()
    {
        if (currentStatus == null) return;
        var health = currentStatus.health;
        if (forceHideTimer > 0f)
        {
            forceHideTimer -= Time.DeltaTime;
            lastHealth = health;
            return;
        }
        if (health != lastHealth)
        {
            lastHealth = health;
            ShowDisplay();
        }
        if (!isShowing) return;
        showTimer -= Time.DeltaTime;
        if (showTimer <= 0f) HideDisplay();
        // Cancels the parent's mirroring, so the bar always fills from the same side.
        var parentX = Transform.Parent?.LocalScale.X ?? 1f;
        hpDisplayGOScale = new Vector3(parentX < 0f ? -originalDisplayScaleX : originalDisplayScaleX, 1f, 1f);
        Transform.LocalScale = hpDisplayGOScale;
    }

    public void ShowDisplay()
    {
        SetRenderers(true);
        isShowing = true;
        showTimer = displayTime;
        if (currentStatus == null || hpBarSpr == null) return;
        hpBarScale = new Vector3(currentStatus.health / currentStatus.healthMax, 1f, 1f);
        hpBarSpr.Transform.LocalScale = hpBarScale;
    }

    public void HideDisplay()
    {
        SetRenderers(false);
        isShowing = false;
    }

    public void ForceHide()
    {
        HideDisplay();
        forceHideTimer = FORCE_HIDE_TIME;
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != "ForceHide") return false;
        ForceHide();
        return true;
    }

    private void SetRenderers(bool on)
    {
        if (hpBarRenderer != null) hpBarRenderer.Enabled = on;
        if (hpBgRenderer != null) hpBgRenderer.Enabled = on;
    }
}
