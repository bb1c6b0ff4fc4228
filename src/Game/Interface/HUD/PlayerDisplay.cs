/*
 * Mirrors player 1's status in the HUD by polling. Start binds the live status record and draws
 * everything once; after that UpdateIngameDisplay compares each watched value with its last-drawn
 * copy and calls the matching Show method, which redraws and stores the new copy. Show methods for
 * the health, jet and experience bars also raise a flash amount, which ManageBarLightning fades
 * later in the same update. A Show method that did not store its copy would redraw on every frame.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Rendering;
using Korbo.Platform.Text;

namespace Korbo.Game.Interface;

/// <summary>
/// The player panel: polls player 1's status every frame and redraws only what changed; the bars that
/// changed flash white, and the level text pulses at a level-up.
/// </summary>
public class PlayerDisplay : Component
{
    public const float FLASH_FADE_SPEED = 2.5f;
    public const float LEVEL_PULSE_SCALE = 2f;
    public const float LEVEL_PULSE_SPEED = 2f;

    // Bars: the horizontal scale is the fill.
    public SpriteRenderer? hpBar, jetBar, shieldBar, expBar;
    public SpriteRenderer? lvlMaxTag;
    public TextItem? txtCreditVal, txtLevel, txtHpValue, minesAmmoText;
    public GameObject? newItemNotifier, minesAmmoDisplay;

    public Player.StatusData? playerStatus;
    public float lastHP, lastJET, lastShield;
    public bool lastShieldActive;
    public float lastEXP;
    public int lastCredit;
    public int lastCharacterLevel;
    public float lastMaxJET;
    public bool lastNewItemInShop;
    public int lastMinesAmmo;

    public ColorF hpBarColor, jetBarColor, expBarColor;
    public ColorF lightBarColor = ColorF.White;
    public float hpBarLightAmount, jetBarLightAmount, expBarLightAmount;

    public bool levelUpAnimActive;
    public float txtLevelScaleFactor = 1f;
    public Vector3 originalTxtLevelScale = Vector3.One;

    protected override void Awake()
    {
        hpBarColor = new ColorF(1f, 0.35f, 0.35f);
        jetBarColor = new ColorF(0.55f, 0.55f, 1f);
        expBarColor = new ColorF(0.7f, 0.55f, 0f);
        // These colours are the ones the flashes fade back to. The shield bar is left out and
        // keeps the colour its template gave it.
        Paint(hpBar, hpBarColor);
        Paint(jetBar, jetBarColor);
        Paint(expBar, expBarColor);
        hpBarLightAmount = jetBarLightAmount = expBarLightAmount = 0f;
    }

    protected override void Start()
    {
        SetFill(hpBar, 1f);
        SetFill(jetBar, 1f);
        SetFill(shieldBar, 0f);
        SetFill(expBar, 0f);
        // Taken before any pulse can run, since ManageLevelUpAnim multiplies this scale and ends
        // on it.
        if (txtLevel != null) originalTxtLevelScale = txtLevel.Transform.LocalScale;
        playerStatus = PlayersManager.instance.player1.currentStatus;
        // Draws regardless of the stored copies. Without it a value equal to its field's default,
        // such as 0 credits, would not be drawn, and a starting level of 1 would differ from 0 and
        // set off the level-up pulse.
        ForceDisplayUpdate();
    }

    public void ForceDisplayUpdate()
    {
        ShowHP();
        ShowJetpack();
        ShowShield();
        ShowExp();
        ShowCredit();
        ShowCharacterLevel();
        ShowNewItemNotifier();
        ShowMinesLauncherAmmo();
    }

    protected override void Update()
    {
        if (playerStatus != null) UpdateIngameDisplay();
    }

    public void SetMinesAmmoDisplayVisible(bool state) => minesAmmoDisplay?.SetActive(state);

    public void UpdateIngameDisplay()
    {
        // The caller has to check for null first, as Update does.
        var s = playerStatus!;
        if (s.hp != lastHP) ShowHP();
        if (s.jetpack != lastJET) ShowJetpack();
        // The fill depends on both values: switching the shield off empties the bar even when its
        // value has not changed.
        if (s.shieldValue != lastShield || s.shieldActive != lastShieldActive) ShowShield();
        if (s.exp != lastEXP) ShowExp();
        if (s.credit != lastCredit) ShowCredit();
        if (s.currentLevel != lastCharacterLevel)
        {
            StartLevelUpAnim();
            ShowCharacterLevel();
        }
        if (s.newItemInShop != lastNewItemInShop) ShowNewItemNotifier();
        if (s.jetpackMax != lastMaxJET)
        {
            // A new jet maximum lights the bar fully. Nothing sets lastMaxJET before this, so a
            // nonzero maximum also lights it on the first update.
            jetBarLightAmount = 1f;
            lastMaxJET = s.jetpackMax;
        }
        if (s.mineLauncherAmmo != lastMinesAmmo) ShowMinesLauncherAmmo();
        // Runs after the checks above, so a flash raised in this frame is painted in this frame.
        ManageBarLightning();
        ManageLevelUpAnim();
    }

    public void ShowHP()
    {
        if (playerStatus is not { } s) return;
        lastHP = s.hp;
        SetFill(hpBar, HudMath.Fill(s.hp, s.hpMax));
        if (txtHpValue != null) txtHpValue.Text = NumberText.Whole(s.hp) + " / " + NumberText.Whole(s.hpMax);
        hpBarLightAmount = 1f;
    }

    public void ShowJetpack()
    {
        if (playerStatus is not { } s) return;
        lastJET = s.jetpack;
        SetFill(jetBar, HudMath.Fill(s.jetpack, s.jetpackMax));
        // Jet fuel can change frame after frame, so each change adds a little light instead of a
        // full flash. At 60 frames per second the fade removes about 0.042 a frame, so steady use
        // gains about 0.058 a frame up to the cap of 1.
        jetBarLightAmount = MathF.Min(jetBarLightAmount + 0.1f, 1f);
    }

    public void ShowShield()
    {
        if (playerStatus is not { } s) return;
        lastShield = s.shieldValue;
        lastShieldActive = s.shieldActive;
        // An inactive shield shows an empty bar whatever value is left in it.
        SetFill(shieldBar, s.shieldActive ? HudMath.Fill(s.shieldValue, s.shieldMaxValue) : 0f);
    }

    public void ShowExp()
    {
        if (playerStatus is not { } s) return;
        lastEXP = s.exp;
        // At the highest level the bar stays full whatever the experience. Below it the cap keeps
        // a surplus inside the frame: 150 of 100 gives 1.5 and draws as 1.
        SetFill(expBar, s.currentLevel >= s.maxLevel ? 1f : MathF.Min(HudMath.Fill(s.exp, s.expMax), 1f));
        expBarLightAmount = 1f;
    }

    public void ShowCredit()
    {
        if (playerStatus is not { } s) return;
        lastCredit = s.credit;
        if (txtCreditVal != null) txtCreditVal.Text = NumberText.Grouped(s.credit);
    }

    public void ShowCharacterLevel()
    {
        if (playerStatus is not { } s) return;
        lastCharacterLevel = s.currentLevel;
        if (txtLevel != null) txtLevel.Text = Langs._tr("Lv. ") + s.currentLevel;
        if (lvlMaxTag != null) lvlMaxTag.Enabled = s.currentLevel >= s.maxLevel;
    }

    public void ShowNewItemNotifier()
    {
        if (playerStatus is not { } s) return;
        lastNewItemInShop = s.newItemInShop;
        newItemNotifier?.SetActive(s.newItemInShop);
    }

    public void ShowMinesLauncherAmmo()
    {
        if (playerStatus is not { } s) return;
        lastMinesAmmo = s.mineLauncherAmmo;
        if (minesAmmoText != null) minesAmmoText.Text = "x" + s.mineLauncherAmmo;
    }

    /// <summary>The level text jumps to twice its size and shrinks back.</summary>
    public void StartLevelUpAnim()
    {
        levelUpAnimActive = true;
        txtLevelScaleFactor = LEVEL_PULSE_SCALE;
    }

    private void ManageBarLightning()
    {
        Fade(hpBar, hpBarColor, ref hpBarLightAmount);
        Fade(jetBar, jetBarColor, ref jetBarLightAmount);
        Fade(expBar, expBarColor, ref expBarLightAmount);
    }

    /// <summary>
    /// Lowers the caller's flash amount through the reference and blends the bar between white and
    /// its own colour. From 1 this takes 0.4 s; the clamped last step paints the pure colour, and
    /// later calls return without painting.
    /// </summary>
    private void Fade(SpriteRenderer? bar, ColorF own, ref float amount)
    {
        if (amount <= 0f) return;
        amount = MathF.Max(0f, amount - FLASH_FADE_SPEED * Time.DeltaTime);
        Paint(bar, ColorF.Lerp(own, lightBarColor, amount));
    }

    private void ManageLevelUpAnim()
    {
        if (!levelUpAnimActive) return;
        // Falls from 2 to 1 at 2 per second, so the pulse lasts half a second.
        txtLevelScaleFactor -= LEVEL_PULSE_SPEED * Time.DeltaTime;
        if (txtLevelScaleFactor <= 1f)
        {
            // Set to exactly 1 before the scale is written below, so the text ends at its original
            // size and not slightly under it.
            txtLevelScaleFactor = 1f;
            levelUpAnimActive = false;
        }
        if (txtLevel != null) txtLevel.Transform.LocalScale = originalTxtLevelScale * txtLevelScaleFactor;
    }

    private static void Paint(SpriteRenderer? bar, ColorF color)
    {
        if (bar != null) bar.Color = color;
    }

    private static void SetFill(SpriteRenderer? bar, float fill)
    {
        if (bar == null) return;
        var s = bar.Transform.LocalScale;
        // Only x carries the fill; y and z keep the sprite's own scale.
        bar.Transform.LocalScale = new Vector3(fill, s.Y, s.Z);
    }
}
