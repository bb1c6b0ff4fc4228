/*
 * Each Shoot call fires one bullet from the muzzle, or from the weapon's own position if no muzzle
 * is set, then plays the sound and shows the flash; facing front or back it does nothing.
 */
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Hero;

/// <summary>The machine gun: sideways bullets with a small random spread, and a muzzle flash that blinks between two images.</summary>
public sealed class WeaponMGun : MuzzleFlashWeapon
{
    public const string CLIP_SIDE = "Weapon/MGun";
    public const string CLIP_FRONT = "Weapon/MGun_front";
    public const string FLASH_0 = "MGun_fire/0", FLASH_1 = "MGun_fire/1";
    public const float SPREAD = 3f;

    public GameObject? go;
    public BaseShot? shot;
    public float rotationQuat;

    public override void Shoot()
    {
        var look = ShotFacing;
        if (look is not (Global.eDirection.RIGHT or Global.eDirection.LEFT)) return;
        shotSourcePosition = shotStartPoint?.Position ?? Transform.Position;
        // The spread is centred on the facing: -3 to 3 degrees to the right, 177 to 183 to the
        // left.
        var angle = Host.Random.Range(-SPREAD, SPREAD) + (look == Global.eDirection.LEFT ? 180f : 0f);
        rotationQuat = angle;
        // Integer division gives two levels per template: 0 and 1 use the first, 2 and 3 the
        // second.
        shot = SpawnShot(ShotPrefab(currentLevel / 2), shotSourcePosition, angle);
        go = shot?.GameObject;
        PlayShotSound();
        ShowFlash(FLASH_0, FLASH_1);
    }

    public override void SetCurrentAnimation() => PlayFacingClip(CLIP_SIDE, CLIP_FRONT);
}
