using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Audio;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>
/// The shield gear's energy bubble around the hero: takes every hit in his place until its energy (kept in
/// player 1's status record) runs out, shows the energy left by its colour, flashes and ignores hits for a
/// moment after each hit, and bursts when empty.
/// </summary>
public sealed class CharacterShield : Component
{
    public const float FLASH_FX_TIME = 0.3f;

    public string hitSound = "hitSound";
    public string breakSound = "breakSound";
    /// <summary>Bubble colour by energy fraction, 0 empty to 1 full.</summary>
    public Gradient hpColor = Gradient.Between(ColorF.FromRgba(0xFF5A5AB0), ColorF.FromRgba(0x5FD0F0B0));
    public ColorF flashColor = ColorF.White;
    public ParticleSystem? breakParticles;
    public SpriteRenderer? mySpr;
    public SpriteRenderer? myRenderer;
    public AudioSource? myAudioSource;
    /// <summary>Seconds after an absorbed hit during which further hits are absorbed for free.</summary>
    public float hitImmunityTime = 0.5f;

    public Global.eItemState currentState = Global.eItemState.OFF;
    public Player.StatusData? plStatus;
    public float lastShieldValue;
    public ColorF currentHPColor = ColorF.White;
    public bool isFlashing;
    public float flashTimer;
    public float hitTimer;
    public bool isPaused;

    protected override void OnCloned(CloneMap map)
    {
        breakParticles = map.Remap(breakParticles);
        mySpr = map.Remap(mySpr);
        myRenderer = map.Remap(myRenderer);
        myAudioSource = map.Remap(myAudioSource);
    }

    public void ActivateShield() => SetCurrentState(Global.eItemState.ON);

    public void DeactivateShield() => SetCurrentState(Global.eItemState.OFF);

    /// <summary>A hit on the bubble; true when the bubble held, false when it was not up or this hit burst it.</summary>
    public bool ApplyDamage(float value)
    {
        if (currentState != Global.eItemState.ON || plStatus == null) return false;
        if (hitTimer > 0f) return true;
        plStatus.DecreaseShield(value);
        if (plStatus.shieldValue <= 0f)
        {
            SetCurrentState(Global.eItemState.BREAKING);
            return false;
        }
        Play(hitSound);
        StartFlashFX();
        hitTimer = hitImmunityTime;
        return true;
    }

    public void SetCurrentState(Global.eItemState state)
    {
        currentState = state;
        switch (state)
        {
            case Global.eItemState.ON:
                if (plStatus != null) plStatus.shieldActive = true;
                Show(true);
                hitTimer = 0f;
                break;
            case Global.eItemState.OFF:
                if (plStatus != null) plStatus.shieldActive = false;
                Show(false);
                break;
            case Global.eItemState.BREAKING:
                if (plStatus != null) plStatus.shieldActive = false;
                Show(false);
                Play(breakSound);
                breakParticles?.Play();
                break;
        }
    }

    protected override void Update()
    {
        if (isPaused || currentState != Global.eItemState.ON || plStatus == null) return;
        if (plStatus.shieldValue != lastShieldValue) SetCurrentHPColor();
        hitTimer -= Time.DeltaTime;
        if (isFlashing) ManageFlashFX();
    }

    /// <summary>The colour of the energy left; an empty capacity counts as no energy.</summary>
    public void SetCurrentHPColor()
    {
        if (plStatus == null) return;
        lastShieldValue = plStatus.shieldValue;
        var fraction = plStatus.shieldMaxValue > 0f ? plStatus.shieldValue / plStatus.shieldMaxValue : 0f;
        currentHPColor = hpColor.Evaluate(fraction);
        if (mySpr != null) mySpr.Color = currentHPColor;
    }

    public void StartFlashFX()
    {
        isFlashing = true;
        flashTimer = 0f;
    }

    public void ManageFlashFX()
    {
        flashTimer += Time.DeltaTime;
        if (flashTimer >= FLASH_FX_TIME)
        {
            isFlashing = false;
            flashTimer = FLASH_FX_TIME;
        }
        if (mySpr != null) mySpr.Color = ColorF.Lerp(flashColor, currentHPColor, flashTimer / FLASH_FX_TIME);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg) => Pause.Handle(name, ref isPaused, out _) != PauseMessage.None;

    private void Show(bool visible)
    {
        if (myRenderer != null) myRenderer.Enabled = visible;
    }

    private void Play(string sound)
    {
        if (myAudioSource == null || sound.Length == 0) return;
        var clip = HeroSounds.Get(Host, sound);
        if (clip != null) myAudioSource.PlayOneShot(clip, SoundManager.instance.fxMasterVolume);
    }
}
