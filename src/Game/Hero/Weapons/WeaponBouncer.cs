namespace Korbo.Game.Hero;

/// <summary>The bouncer: an aimed cannon that fires balls bouncing off walls for a fixed time.</summary>
public sealed class WeaponBouncer : AimedCannonWeapon
{
    public const string CLIP_R = "Weapon/Bouncer_R", CLIP_L = "Weapon/Bouncer_L", CLIP_FRONT = "Weapon/Bouncer_front";
    public const string FLARE_0 = "Bouncer_Flare/0", FLARE_1 = "Bouncer_Flare/1";

    protected override (string right, string left, string front) Clips => (CLIP_R, CLIP_L, CLIP_FRONT);

    protected override (string image0, string image1) FlareImages => (FLARE_0, FLARE_1);

    protected override bool ShotTakesAim => false;
}
