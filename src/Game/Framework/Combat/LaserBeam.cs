using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>
/// A beam sprite stretched from its object along <see cref="angle"/> for <see cref="distance"/>, with an optional
/// flickering impact point at its far end. A fading beam runs its colour gradient over <see cref="duration"/>
/// and removes itself; a constant one flickers for as long as its holder keeps it. The stretched sprite sits on
/// the child "Beam" (pivot at its left end), so stretching it leaves the impact child "ImpactSpr" unscaled.
/// </summary>
public sealed class LaserBeam : Component
{
    public const string IMPACT_CHILD = "ImpactSpr";
    public const string BEAM_CHILD = "Beam";

    public float angle;
    public float distance = 1f;
    public int thickness = 3;
    public float duration = 0.5f;
    public Global.eColor color = Global.eColor.YELLOW;
    public bool constant;
    public bool showImpactPoint;
    public Gradient redCurve = Gradient.Between(new ColorF(1f, 0.3f, 0.3f), new ColorF(1f, 0f, 0f, 0f));
    public Gradient blueCurve = Gradient.Between(new ColorF(0.4f, 0.8f, 1f), new ColorF(0f, 0.4f, 1f, 0f));
    public Gradient yellowCurve = Gradient.Between(new ColorF(1f, 1f, 0.6f), new ColorF(1f, 0.8f, 0f, 0f));
    public SpriteRenderer? laserSpr, impactSpr;
    public ColorF sprColor;
    public float rot;
    public Vector3 beamAngle;
    public Vector3 beamScale = Vector3.One;
    public float beamFadeTimer;
    public float impactFxTimer;

    protected override void OnCloned(CloneMap map)
    {
        laserSpr = map.Remap(laserSpr);
        impactSpr = map.Remap(impactSpr);
    }

    protected override void Start()
    {
        laserSpr = GameObject.FindChild(BEAM_CHILD)?.GetComponent<SpriteRenderer>() ?? GetComponent<SpriteRenderer>();
        impactSpr = GameObject.FindChild(IMPACT_CHILD)?.GetComponent<SpriteRenderer>();
        SetLaserSprite();
        impactSpr?.GameObject.SetActive(showImpactPoint);
        UpdateBeam();
        sprColor = new ColorF(1f, 1f, 1f, 0f);
        if (laserSpr != null) laserSpr.Color = sprColor;
    }

    /// <summary>The sprite of the thickness and colour; other values keep the template's.</summary>
    public void SetLaserSprite()
    {
        var name = SpriteName(thickness, color);
        if (name != null && laserSpr != null) laserSpr.SpriteName = name;
    }

    public static string? SpriteName(int thickness, Global.eColor color)
    {
        var c = color switch { Global.eColor.YELLOW => "yellow", Global.eColor.BLUE => "blue", Global.eColor.RED => "red", _ => null };
        return c == null || thickness is not (3 or 5 or 7 or 20) ? null : $"LaserBeam_{thickness}px/{c}";
    }

    /// <summary>Turns the beam to <see cref="angle"/>, stretches it to <see cref="distance"/> and puts the impact at its end.</summary>
    public void UpdateBeam()
    {
        Transform.LocalAngle = angle;
        if (laserSpr != null) laserSpr.Transform.LocalScale = new Vector3(distance, beamScale.Y, beamScale.Z);
        if (impactSpr != null) impactSpr.Transform.LocalPosition = new Vector3(distance, 0f, -0.001f);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (constant)
        {
            beamFadeTimer -= dt;
            if (beamFadeTimer <= 0f)
            {
                beamFadeTimer = 0.1f;
                SetBeamColor(ColorF.White.WithAlpha(Host.Random.Range(0.8f, 1f)));
            }
        }
        else
        {
            beamFadeTimer += duration > 0f ? dt / duration : 1f;
            var gradient = color switch { Global.eColor.YELLOW => yellowCurve, Global.eColor.BLUE => blueCurve, Global.eColor.RED => redCurve, _ => null };
            if (gradient != null) SetBeamColor(gradient.Evaluate(beamFadeTimer));
            if (beamFadeTimer >= 1f)
            {
                Host.Destroy(GameObject);
                return;
            }
        }
        if (!showImpactPoint || impactSpr == null) return;
        impactFxTimer -= dt;
        if (impactFxTimer > 0f) return;
        impactFxTimer = 0.1f;
        var size = thickness switch
        {
            7 => Host.Random.Range(0.65f, 0.9f),
            5 => Host.Random.Range(0.4f, 0.65f),
            3 => Host.Random.Range(0.2f, 0.4f),
            _ => 1f,
        };
        impactSpr.Transform.LocalScale = new Vector3(size, size, 1f);
    }

    private void SetBeamColor(ColorF c)
    {
        sprColor = c;
        if (laserSpr != null) laserSpr.Color = c;
    }
}
