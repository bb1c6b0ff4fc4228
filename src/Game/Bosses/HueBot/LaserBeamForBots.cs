using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Bosses;

/// <summary>
/// The two-point beam of the robots' laser cannons, drawn as a stretched sprite from its origin to its end, with
/// an impact sprite at the end that flickers in size by the beam's thickness. A fading beam removes itself after
/// <see cref="duration"/>.
/// </summary>
public sealed class LaserBeamForBots : Component
{
    public const float IMPACT_FLICKER_TIME = 0.1f;

    public int thickness = 5;
    public float duration = 0.5f;
    public bool constant = true;
    public bool showImpactPoint = true;
    public SpriteRenderer? impactSpr;
    /// <summary>The beam's line: a sprite one unit long, stretched and turned between the two points.</summary>
    public SpriteRenderer? laserLine;
    public float beamFadeTimer;
    public float impactFxTimer;
    public Vector3 origin, final;

    protected override void OnCloned(CloneMap map)
    {
        impactSpr = map.Remap(impactSpr);
        laserLine = map.Remap(laserLine);
    }

    public void UpdateBeam(Vector3 originPoint, Vector3 finalPoint)
    {
        origin = originPoint;
        final = finalPoint;
        if (laserLine != null)
        {
            var d = new Vector2(final.X - origin.X, final.Y - origin.Y);
            var t = laserLine.Transform;
            t.Position = origin;
            t.Angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            var s = t.LocalScale;
            t.LocalScale = new Vector3(d.Length(), s.Y, 1f);
            laserLine.Enabled = d.LengthSquared() > 0f;
        }
        if (impactSpr != null) impactSpr.Transform.Position = new Vector3(final.X, final.Y, final.Z - 0.01f);
    }

    public void ShowImpactFX(bool enable)
    {
        if (showImpactPoint && impactSpr != null) impactSpr.GameObject.SetActive(enable);
    }

    protected override void Update()
    {
        if (constant) ManageConstantBeam();
        else if (ManageFadingBeam())
        {
            Host.Destroy(GameObject);
            return;
        }
        if (showImpactPoint) ManageImpactFX();
    }

    public void ManageConstantBeam() { }

    public bool ManageFadingBeam()
    {
        beamFadeTimer += Time.DeltaTime / MathF.Max(duration, 1e-4f);
        return beamFadeTimer >= 1f;
    }

    public void ManageImpactFX()
    {
        impactFxTimer -= Time.DeltaTime;
        if (impactFxTimer > 0f || impactSpr == null) return;
        impactFxTimer = IMPACT_FLICKER_TIME;
        var s = thickness switch
        {
            7 => Host.Random.Range(0.65f, 0.9f),
            5 => Host.Random.Range(0.4f, 0.65f),
            3 => Host.Random.Range(0.2f, 0.4f),
            _ => 1f,
        };
        impactSpr.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
