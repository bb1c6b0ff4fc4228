using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Combat;
using Korbo.Game.Tests.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Tests.Enemies;

/// <summary>
/// The combat world (<see cref="CombatWorld"/>: floor top y = 0.8, a slope wall face at x = 8, the hero at
/// x = 2) with the enemies' templates. The hero's body gets a hit interface that records what reaches it.
/// </summary>
internal sealed class EnemyWorld : IDisposable
{
    public const float Floor = HeroWorld.FloorTop;

    /// <param name="drawn">with the game's atlas and a headless renderer, so the enemies' clips play and raise their events and <see cref="Camera"/> can put them on screen</param>
    public EnemyWorld(Vector2? heroAt = null, bool drawn = false)
    {
        C = new CombatWorld(heroAt, drawn: drawn);
        // The hero's own hit interface only records here, so the senders' timing is seen without his immunity.
        var hit = Hero.GameObject.GetComponent<HitInterface>() ?? Hero.GameObject.AddComponent<HitInterface>();
        hit.SetAllFactors(1f);
        hit.sendDamageDelegate = (v, _, _, _) => HeroDamage.Add(v);
    }

    public CombatWorld C { get; }
    public Host Host => C.Host;
    public Character Hero => C.W.Hero;
    public Player.StatusData Status => C.W.Status;
    public List<float> HeroDamage { get; } = new();

    /// <summary>A skull from its template with its feet at the point; <paramref name="still"/> keeps it standing where it is.</summary>
    public EnemySkully Skully(float x, float y = Floor, bool still = true, bool active = true)
    {
        var s = Host.Instantiate(EnemyTemplates.SKULLY, new Vector3(x, y, 0f), null, C.Container.Transform)!.GetComponent<EnemySkully>()!;
        if (still)
        {
            s.movementMods.speed = 0f;
            s.movementMods.maxDetectDistance = 0f;
            s.shootEnabled = false;
        }
        if (active) Frames(12);
        return s;
    }

    /// <summary>An enemy of any kind from its template with its feet at the point, in the scene container.</summary>
    public T Spawn<T>(string template, float x, float y = Floor) where T : Enemy =>
        Host.Instantiate(template, new Vector3(x, y, 0f), null, C.Container.Transform)!.GetComponent<T>()!;

    /// <summary>A machine-gun bullet flying right into the point from half a unit to its left.</summary>
    public MBullet ShootAt(Vector2 point, float damage, bool multipleHit = false)
    {
        var shot = C.Shot<MBullet>(WeaponTemplates.MBULLET_A, point - new Vector2(0.5f, 0f), new Vector2(8f, 0f), damage);
        shot.multipleHit = multipleHit;
        return shot;
    }

    public MBullet ShootAt(Enemy e, float damage, bool multipleHit = false) => ShootAt(e.Transform.Position2D + new Vector2(0f, 0.17f), damage, multipleHit);

    public int Count<T>() where T : class => C.Count<T>();

    public List<T> All<T>() where T : class => C.All<T>();

    /// <summary>Runs frame by frame until an object of the kind exists, at most <paramref name="maxFrames"/>; <paramref name="frames"/> is how many ran.</summary>
    public T? FirstWithin<T>(int maxFrames, out int frames) where T : class
    {
        frames = 0;
        T? found = null;
        while (found == null && frames++ < maxFrames)
        {
            Frames(1);
            found = All<T>().FirstOrDefault();
        }
        return found;
    }

    public int GemCredit() => All<BaseItem>().Where(p => p.itemInfo.itemType == BaseItem.eItemType.CREDIT_POINTS).Sum(p => p.itemInfo.intValue);

    /// <summary>A main camera of the reference view (19.2 × 10.8) centred on the point.</summary>
    public Camera Camera(Vector2 at)
    {
        var go = Host.CreateObject("Camera");
        go.Transform.Position = new Vector3(at.X, at.Y, -10f);
        var cam = go.AddComponent<Camera>();
        cam.ViewSize = new Vector2(19.2f, 10.8f);
        cam.MakeMain();
        return cam;
    }

    public void Frames(int n) => Host.RunFrames(n);

    public void Seconds(float s) => C.Seconds(s);

    public void Dispose() => C.Dispose();
}
