using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>
/// A weapon with a muzzle flash and its light that blink between two images for 0.1 s after each shot, and
/// with a side clip mirrored by the facing and a front clip.
/// </summary>
public abstract class MuzzleFlashWeapon : BaseWeapon
{
    public const float FLASH_TIME = 0.1f;

    public SpriteRenderer? fireFxSprite;
    public SpriteRenderer? fireFXRenderer;
    /// <summary>The muzzle light: a glow whose alpha and size follow the light's intensity.</summary>
    public SpriteRenderer? fireFXLight;
    public float fireFXLightIntensity;
    public bool fireFxVisible;
    public float fireFXTimer;
    public bool fireSprImage;
    /// <summary>Where shots start, for the weapons that have one.</summary>
    public Transform? shotStartPoint;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        shotStartPoint = map.Remap(shotStartPoint);
        fireFxSprite = map.Remap(fireFxSprite);
        fireFXRenderer = map.Remap(fireFXRenderer);
        fireFXLight = map.Remap(fireFXLight);
    }

    public override void Initialize()
    {
        if (initialized) return;
        base.Initialize();
        ClearFlareFX();
        fireSprImage = false;
    }

    protected override void Update()
    {
        base.Update();
        if (isDropping || isPaused) return;
        if (fireFxVisible && Time.Time >= fireFXTimer) ClearFlareFX();
    }

    public override void ClearFlareFX()
    {
        if (fireFXRenderer != null) fireFXRenderer.Enabled = false;
        if (fireFXLight != null) fireFXLight.Enabled = false;
        fireFxVisible = false;
    }

    /// <summary>The flash for 0.1 s: image 0 with light <paramref name="light0"/>, then image 1 with <paramref name="light1"/>, alternating shot by shot.</summary>
    protected void ShowFlash(string image0, string image1, float light0 = 8f, float light1 = 4f)
    {
        fireFXTimer = Time.Time + FLASH_TIME;
        if (fireFXRenderer != null) fireFXRenderer.Enabled = true;
        if (fireFXLight != null) fireFXLight.Enabled = true;
        fireFxVisible = true;
        if (fireFxSprite != null) fireFxSprite.SpriteName = fireSprImage ? image1 : image0;
        SetLightIntensity(fireSprImage ? light1 : light0);
        fireSprImage = !fireSprImage;
    }

    /// <summary>On a change of facing: the side clip (mirrored to the left) or the front clip.</summary>
    protected void PlayFacingClip(string side, string front)
    {
        if (!FacingChanged()) return;
        switch (lookDirection)
        {
            case Global.eDirection.RIGHT:
                PlayClip(side, 1f);
                break;
            case Global.eDirection.LEFT:
                PlayClip(side, -1f);
                break;
            case Global.eDirection.FRONT:
            case Global.eDirection.BACK:
                PlayClip(front, 1f);
                break;
        }
    }

    private void SetLightIntensity(float intensity)
    {
        fireFXLightIntensity = intensity;
        if (fireFXLight == null) return;
        fireFXLight.Color = fireFXLight.Color.WithAlpha(intensity / 8f * 0.6f);
        var s = 0.5f + intensity / 16f;
        fireFXLight.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
