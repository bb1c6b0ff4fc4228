/*
 * Draws a boss's remaining health as a bar that shrinks towards its left end. StartDisplay binds a
 * live status record, picks the bar's colour from the shared gradient and draws once; from then on
 * Update compares the record's health with lastHP and calls ShowHP when they differ. ShowHP sets
 * the width and raises hpBarLightAmount, which Update then fades back to zero.
 * InitializeStaticData has to run before StartDisplay, or the bar falls back to plain red.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>
/// The boss health bar: follows the bound boss record live, coloured by the boss's maximum health, and
/// flashes white on every hit.
/// </summary>
public class BossDisplay : Component
{
    public const float MAX_HP_FOR_GRADIENT = 10000f;
    public const float MIN_HP_FOR_GRADIENT = 1000f;
    public const float FLASH_FADE_SPEED = 2.5f;

    private static readonly Framework.HostValue<Gradient?> s_hpBarGradient = new(null);

    /// <summary>Shared by every boss bar; built once per host at start-up.</summary>
    public static Gradient? hpBarGradient { get => s_hpBarGradient.Value; set => s_hpBarGradient.Value = value; }

    public Enemy.StatusData? enemyStatus;
    /// <summary>
    /// The health last drawn. ShowHP records it, so Update redraws only after a change, a gain as
    /// well as a loss.
    /// </summary>
    public float lastHP;
    /// <summary>The bar; its width is the fill.</summary>
    public SlicedSprite? hpBar;
    public Vector2 barSize = new(1000f, 10f);
    public ColorF hpBarColor = new(1f, 0f, 0f);
    public ColorF lightBarColor = ColorF.White;
    public float hpBarLightAmount;

    public static void InitializeStaticData()
    {
        var keys = new Gradient.ColorKey[]
        {
            new(0f, new ColorF(1, 0, 0)), new(0.2f, new ColorF(1, 1, 0)), new(0.3f, new ColorF(0, 1, 0)),
            new(0.5f, new ColorF(0, 1, 1)), new(0.7f, new ColorF(0, 0, 1)), new(0.9f, new ColorF(1, 0, 1)),
        };
        hpBarGradient = new Gradient(keys, new[] { new Gradient.AlphaKey(0f, 1f), new Gradient.AlphaKey(1f, 1f) });
    }

    /// <summary>Where a boss of <paramref name="healthMax"/> sits on the colour table.</summary>
    public static float GradientTime(float healthMax) =>
        healthMax <= MIN_HP_FOR_GRADIENT ? 0f : healthMax >= MAX_HP_FOR_GRADIENT ? 1f : (healthMax - MIN_HP_FOR_GRADIENT) / MAX_HP_FOR_GRADIENT;

    protected override void Awake()
    {
        hpBarColor = new ColorF(1f, 0f, 0f);
        if (hpBar != null) hpBar.Color = hpBarColor;
        hpBarLightAmount = 0f;
    }

    public void StartDisplay(Enemy.StatusData status, string bossName)
    {
        enemyStatus = status;
        hpBarColor = hpBarGradient?.Evaluate(GradientTime(status.healthMax)) ?? new ColorF(1f, 0f, 0f);
        // The name goes to the child object called "Text"; without such a child the bar still
        // works, but no name is written.
        if (GameObject.FindChild("Text")?.GetComponent<TextItem>() is { } text) text.Text = bossName;
        ShowHP();
    }

    public void ShowHP()
    {
        if (enemyStatus == null) return;
        lastHP = enemyStatus.health;
        var width = HudMath.Fill(enemyStatus.health, enemyStatus.healthMax) * barSize.X;
        if (hpBar != null)
        {
            hpBar.Size = new Vector2(width, barSize.Y);
            // The bar fills from its left end.
            var p = hpBar.Transform.LocalPosition;
            // The sprite is centred on its position, so it moves left by half the missing width:
            // at half health a 1000 px bar is 500 wide and shifts by -250 px, converted to units.
            hpBar.Transform.LocalPosition = new Vector3((width - barSize.X) * 0.5f / ViewMath.PixelsPerUnit, p.Y, p.Z);
        }
        hpBarLightAmount = 1f;
    }

    protected override void Update()
    {
        if (enemyStatus == null) return;
        if (enemyStatus.health != lastHP) ShowHP();
        if (hpBarLightAmount <= 0f) return;
        // A full flash of 1 fades at 2.5 per second and so lasts 0.4 s. The clamp makes the last
        // step exactly 0, which paints the bar's own colour before the early return takes over.
        hpBarLightAmount = MathF.Max(0f, hpBarLightAmount - FLASH_FADE_SPEED * Time.DeltaTime);
        if (hpBar != null) hpBar.Color = ColorF.Lerp(hpBarColor, lightBarColor, hpBarLightAmount);
    }
}
