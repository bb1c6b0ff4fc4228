using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>
/// The multi-way: a fan of three to five shots straight ahead, turned with the facing, and at the top level a
/// sixth one backwards from the back of the weapon. The level picks the fan and which of three shots it fires.
/// </summary>
public class WeaponMultiWay : MuzzleFlashWeapon
{
    public const string CLIP_SIDE = "Weapon/MultiWay", CLIP_FRONT = "Weapon/MultiWay_front";
    public const string FLARE_PREFIX = "MultiWay_fire/";
    public const int TOP_LEVEL = 6;

    public static readonly float[] shotAngles3 = { 20f, 0f, -20f };
    public static readonly float[] shotAngles4 = { 20f, 6.66f, -6.66f, -20f };
    public static readonly float[] shotAngles5 = { 20f, 10f, 0f, -10f, -20f };
    public static readonly float[] shotAngles6 = { 20f, 10f, 0f, -10f, -20f, 180f };

    public ParticleSystem? weaponTrail;
    public GameObject? go;
    public BaseShot? shot;
    public Transform? shotStartPos1;
    public Transform? shotStartPos2;
    public float rotationQuat;

    public override void Initialize()
    {
        if (initialized) return;
        base.Initialize();
        FindParts();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        weaponTrail = map.Remap(weaponTrail);
        shotStartPos1 = map.Remap(shotStartPos1);
        shotStartPos2 = map.Remap(shotStartPos2);
    }

    private void FindParts()
    {
        weaponTrail = GameObject.FindChild("WeaponTrail")?.GetComponent<ParticleSystem>();
        shotStartPos1 = GameObject.FindChild("ShotStartPos1")?.Transform;
        shotStartPos2 = GameObject.FindChild("ShotStartPos2")?.Transform;
    }

    /// <summary>The fan and the shot template index of a level (outside the table: the nearest level's).</summary>
    public static (float[] angles, int template) Pattern(int level) => Math.Clamp(level, 0, TOP_LEVEL) switch
    {
        0 or 1 => (shotAngles3, 0),
        2 or 3 => (shotAngles4, 1),
        4 => (shotAngles5, 1),
        5 => (shotAngles5, 2),
        _ => (shotAngles6, 2),
    };

    public override void Shoot()
    {
        var look = ShotFacing;
        if (look is not (Global.eDirection.RIGHT or Global.eDirection.LEFT)) return;
        var (angles, index) = Pattern(currentLevel);
        var template = ShotPrefab(index);
        shotSourcePosition = shotStartPos1?.Position ?? Transform.Position;
        for (var i = 0; i < angles.Length; i++)
        {
            // The backward shot leaves from the back of the weapon.
            if (i == 5) shotSourcePosition = shotStartPos2?.Position ?? shotSourcePosition;
            rotationQuat = look == Global.eDirection.RIGHT ? angles[i] : 180f + angles[i];
            shot = SpawnShot(template, shotSourcePosition, rotationQuat);
            go = shot?.GameObject;
        }
        PlayShotSound();
        var top = currentLevel >= TOP_LEVEL;
        ShowFlash(FLARE_PREFIX + (top ? "2" : "0"), FLARE_PREFIX + (top ? "3" : "1"), light0: 4f, light1: 8f);
    }

    public override void SetCurrentAnimation()
    {
        if (!FacingChanged()) return;
        switch (lookDirection)
        {
            case Global.eDirection.RIGHT:
                PlayClip(CLIP_SIDE, 1f);
                weaponTrail?.Play();
                break;
            case Global.eDirection.LEFT:
                PlayClip(CLIP_SIDE, -1f);
                weaponTrail?.Play();
                break;
            case Global.eDirection.FRONT:
            case Global.eDirection.BACK:
                spriteAnim?.Play(CLIP_FRONT);
                weaponTrail?.Stop();
                break;
        }
    }
}
