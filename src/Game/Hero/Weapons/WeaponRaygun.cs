namespace Korbo.Game.Hero;

/// <summary>The ray gun: an aimed cannon whose bolts fly turned along their aim.</summary>
public sealed class WeaponRaygun : AimedCannonWeapon
{
    public const string CLIP_R = "Weapon/Raygun_R", CLIP_L = "Weapon/Raygun_L", CLIP_FRONT = "Weapon/Raygun_front";
    public const string FLARE_0 = "Raygun_fire/0", FLARE_1 = "Raygun_fire/1";

    protected override (string right, string left, string front) Clips => (CLIP_R, CLIP_L, CLIP_FRONT);

    protected override (string image0, string image1) FlareImages => (FLARE_0, FLARE_1);

    protected override bool ShotTakesAim => true;
}
