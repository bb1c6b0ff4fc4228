using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Enemies;

/// <summary>
/// The marked-spot attack of artillery enemies: a target marker dropped at the hero's feet, a charge timer, then
/// one ray from the fire point toward the marked spot and an instant shot to what the ray hit or to the spot.
/// The spot is kept from the drop, so the shot never depends on the marker still existing (a marker removes
/// itself after its life time). The owner destroys the marker with itself.
/// </summary>
public sealed class MarkerBeamAttack
{
    public const float CHARGE_TIME = 1.5f, BEAM_DURATION = 0.4f;
    public const int BEAM_THICKNESS = 7;

    public string? targetMarkerPrefab, shotPrefab;
    public GameObject? currentMarker;
    /// <summary>Where the marker was dropped: the spot the shot aims at.</summary>
    public Vector2 markerPosition;
    /// <summary>The layers the ray stops at.</summary>
    public int contactMask;

    public MarkerBeamAttack Clone() => new() { targetMarkerPrefab = targetMarkerPrefab, shotPrefab = shotPrefab, contactMask = contactMask };

    /// <summary>The live marker's transform, or null once it is gone.</summary>
    public Transform? MarkerTransform => currentMarker is { IsAlive: true } m ? m.Transform : null;

    /// <summary>Drops the marker at the spot under the scene container.</summary>
    public void DropMarker(Host host, Vector2 at)
    {
        DestroyMarker();
        markerPosition = at;
        if (targetMarkerPrefab == null) return;
        currentMarker = host.Instantiate(targetMarkerPrefab, new Vector3(at, 0f), null, SceneContainer.instance?.Transform);
    }

    /// <summary>
    /// The ray from the fire point toward the kept spot, up to its distance; the instant shot to the first hit,
    /// or to the spot when nothing is in the way. The marker is then destroyed.
    /// </summary>
    public InstantShot? Fire(Host host, Vector2 firePoint, float damage)
    {
        var direction = markerPosition - firePoint;
        var end = markerPosition;
        if (host.Physics is PhysicsWorld world && world.Raycast(firePoint, direction, direction.Length(), out var hit, contactMask, ignoreTriggers: true))
            end = hit.Point;
        InstantShot? shot = null;
        if (shotPrefab != null && host.Instantiate(shotPrefab, new Vector3(firePoint, 0f), null, SceneContainer.instance?.Transform) is { } go)
        {
            shot = go.GetComponent<InstantShot>();
            if (shot != null)
            {
                shot.damage = damage;
                shot.playerId = Global.ePlayerId.ENEMY;
                shot.finalPosition = end;
                shot.beamThickness = BEAM_THICKNESS;
                shot.beamDuration = BEAM_DURATION;
            }
        }
        DestroyMarker();
        return shot;
    }

    public void DestroyMarker()
    {
        if (currentMarker is { IsAlive: true } m) m.Host.Destroy(m);
        currentMarker = null;
    }
}
