using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Framework;
using Korbo.Game.Tests.Hero;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Tests.World;

/// <summary>
/// The hero's world (<see cref="HeroWorld"/>: floor top y = 0.8, the hero at x = 2) with the world's templates
/// (doors, levers, switches, pickups, breakables), the weapons' shots, a scene container, and the effect service started.
/// </summary>
internal sealed class ObjectWorld : IDisposable
{
    public const float Floor = HeroWorld.FloorTop;

    /// <param name="drawn">with the game's atlas, so clips play and raise their events</param>
    public ObjectWorld(Vector2? heroAt = null, bool drawn = false)
    {
        W = new HeroWorld(heroAt, drawn, register: static host =>
        {
            CombatTemplates.Register(host);
            WorldTemplates.Register(host);
            ObjectTemplates.Register(host);
            WeaponTemplates.Register(host);
        });
        Container = Host.CreateObject(SceneContainer.OBJECT_NAME).AddComponent<SceneContainer>();
        FXManager.InitializeStaticData();
        BaseShot.InitializeStaticData();
    }

    private int _placed;

    public HeroWorld W { get; }
    public Host Host => W.Host;
    public SceneContainer Container { get; }

    /// <summary>An object from its template standing at (x, y), with <paramref name="setup"/> applied before it wakes, as a map sets fields.</summary>
    public T Place<T>(string template, float x, float y = Floor, Action<GameObject>? setup = null) where T : class
    {
        var name = template + "#" + _placed++;
        Host.Templates.Register(name, ctx =>
        {
            var go = ctx.Instantiate(template)!;
            setup?.Invoke(go);
            return go;
        });
        var obj = Host.Instantiate(name, new Vector3(x, y, 0f), null, Container.Transform)!;
        return obj.GetComponent<T>() ?? obj.GetComponentInChildren<T>(true)!;
    }

    /// <summary>A machine-gun bullet of player 1 at a point, given its velocity and damage as a weapon does.</summary>
    public BaseShot Shot(Vector2 at, Vector2 velocity, float damage, Action<BaseShot>? setup = null)
    {
        var go = Host.Instantiate(WeaponTemplates.MBULLET_A, new Vector3(at, 0f), Global.Angle360(velocity), Container.Transform)!;
        var shot = go.GetComponent<BaseShot>()!;
        shot.playerId = Global.ePlayerId.PLAYER1;
        shot.velocity = velocity;
        shot.damage = damage;
        shot.range = 20f;
        setup?.Invoke(shot);
        return shot;
    }

    /// <summary>A closed door far from the hero, the usual target of the network.</summary>
    public Door ClosedDoor(float x) => Place<Door>(nameof(Door), x, setup: go => go.GetComponent<Door>()!.currentState = Global.eItemState.CLOSED);

    /// <summary>A level manager whose scene script records the scene events it is sent.</summary>
    public RecordingScene Level()
    {
        var root = Host.CreateObject("LevelManager");
        var script = root.AddComponent<RecordingScene>();
        root.AddComponent<LevelManager>().mapID = 1;
        Host.Step();
        return script;
    }

    public List<T> All<T>() where T : class
    {
        var list = new List<T>();
        Host.FindAll(list);
        return list;
    }

    public void Frames(int n) => Host.RunFrames(n);

    public void Seconds(float s) => W.Seconds(s);

    public void Dispose() => W.Dispose();
}
