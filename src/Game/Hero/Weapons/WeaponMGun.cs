using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>The machine gun: sideways bullets with a small random spread, and a muzzle flash that blinks between two images.</summary>
public sealed class WeaponMGun : BaseWeapon
{
    public const string CLIP_SIDE = "Weapon/MGun";
    public const string CLIP_FRONT = "Weapon/MGun_front";
    public const string FLASH_0 = "MGun_fire/0", FLASH_1 = "MGun_fire/1";
    public const float SPREAD = 3f;
    public const float FLASH_TIME = 0.1f;

    public SpriteRenderer? fireFxSprite;
    public SpriteRenderer? fireFXRenderer;
    /// <summary>The muzzle light: a glow whose alpha and size follow the light's intensity.</summary>
    public SpriteRenderer? fireFXLight;
    public float fireFXLightIntensity;
    public Transform? shotStartPoint;
    public bool fireFxVisible;
    public float fireFXTimer;
    public bool fireSprImage;
    public GameObject? go;
    public BaseShot? shot;
    public float rotationQuat;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        fireFxSprite = map.Remap(fireFxSprite);
        fireFXRenderer = map.Remap(fireFXRenderer);
        fireFXLight = map.Remap(fireFXLight);
        shotStartPoint = map.Remap(shotStartPoint);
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

    public override void Shoot()
    {
        var look = character?.lookDirection ?? lookDirection;
        if (look is not (Global.eDirection.RIGHT or Global.eDirection.LEFT)) return;
        shotSourcePosition = shotStartPoint?.Position ?? Transform.Position;
        var angle = Host.Random.Range(-SPREAD, SPREAD) + (look == Global.eDirection.LEFT ? 180f : 0f);
        rotationQuat = angle;
        shot = SpawnShot(ShotPrefab(currentLevel / 2), shotSourcePosition, angle);
        go = shot?.GameObject;
        PlayShotSound();
        fireFXTimer = Time.Time + FLASH_TIME;
        if (fireFXRenderer != null) fireFXRenderer.Enabled = true;
        if (fireFXLight != null) fireFXLight.Enabled = true;
        fireFxVisible = true;
        if (fireFxSprite != null) fireFxSprite.SpriteName = fireSprImage ? FLASH_1 : FLASH_0;
        SetLightIntensity(fireSprImage ? 4f : 8f);
        fireSprImage = !fireSprImage;
    }

    public override void SetCurrentAnimation()
    {
        if (lookDirection == lastLookDirection) return;
        lastLookDirection = lookDirection;
        switch (lookDirection)
        {
            case Global.eDirection.RIGHT:
                Play(CLIP_SIDE, 1f);
                break;
            case Global.eDirection.LEFT:
                Play(CLIP_SIDE, -1f);
                break;
            case Global.eDirection.FRONT:
            case Global.eDirection.BACK:
                Play(CLIP_FRONT, 1f);
                break;
        }
    }

    private void Play(string clip, float scaleX)
    {
        spriteAnim?.Play(clip);
        Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
    }

    public override void ClearFlareFX()
    {
        if (fireFXRenderer != null) fireFXRenderer.Enabled = false;
        if (fireFXLight != null) fireFXLight.Enabled = false;
        fireFxVisible = false;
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
