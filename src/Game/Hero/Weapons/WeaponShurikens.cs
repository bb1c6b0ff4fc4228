/*
 * Throws a star to the hero's left or right, mirroring its heading and spin by side, then plays
 * the shot sound and shows the flash; any other facing returns before all of this.
 */
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Hero;

/// <summary>The shurikens: spinning stars thrown straight ahead with a small random spread.</summary>
public sealed class WeaponShurikens : MuzzleFlashWeapon
{
    public const string CLIP_SIDE = "Weapon/Shurikens";
    public const string CLIP_FRONT = "Weapon/Shurikens_front";
    public const string FLASH_0 = "Shurikens_Flare/0", FLASH_1 = "Shurikens_Flare/1";
    public const float SPREAD = 3f;

    public GameObject? go;
    public Shuriken? shot;

    public override void Shoot()
    {
        var look = ShotFacing;
        if (look is not (Global.eDirection.RIGHT or Global.eDirection.LEFT)) return;
        shotSourcePosition = shotStartPoint?.Position ?? Transform.Position;
        var spread = Host.Random.Range(-SPREAD, SPREAD);
        var right = look == Global.eDirection.RIGHT;
        // Integer division gives two levels per template: levels 2 and 3 both pick index 1. Angles
        // run from -3 to 3 degrees rightward and 177 to 183 leftward.
        var star = SpawnShot(ShotPrefab(currentLevel / 2), shotSourcePosition, right ? spread : 180f + spread, rotation: null);
        shot = star as Shuriken;
        go = star?.GameObject;
        if (shot != null && right) shot.rotationSpeed = -shot.rotationSpeed;
        PlayShotSound();
        ShowFlash(FLASH_0, FLASH_1);
    }

    public override void SetCurrentAnimation() => PlayFacingClip(CLIP_SIDE, CLIP_FRONT);
}
