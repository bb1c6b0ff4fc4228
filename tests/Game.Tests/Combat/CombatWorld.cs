using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Hero;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Tests.Combat;

/// <summary>
/// The hero's world (<see cref="HeroWorld"/>: floor top y = 0.8, a wall face where the slope starts at x = 8)
/// with the combat templates, the effect and explosion services started, a scene container, and player 1's
/// weapon holder. Targets are the stand-in target template, placed on the floor or in the air.
/// </summary>
internal sealed class CombatWorld : IDisposable
{
    public const float ShotY = 1.2f;

    /// <param name="drawn">with the game's atlas, so weapon clips play and raise their events</param>
    public CombatWorld(Vector2? start = null, bool initialize = true, bool drawn = false, int suit = 0)
    {
        W = new HeroWorld(start, drawn, suit, register: static host =>
        {
            CombatTemplates.Register(host);
            WeaponTemplates.Register(host);
            GearTemplates.Register(host);
            EnemyTemplates.Register(host);
            Korbo.Game.World.ObjectTemplates.Register(host);
        });
        Container = Host.CreateObject(SceneContainer.OBJECT_NAME).AddComponent<SceneContainer>();
        if (initialize) Initialize();
        Holder = W.Hero.weaponsManager!;
        Status = W.Status.allWeaponsStatus;
        MGun = (WeaponMGun)Status.weaponsData[(int)BaseWeapon.eWeaponType.MGUN].baseWeapon!;
    }

    public HeroWorld W { get; }
    public Host Host => W.Host;
    public SceneContainer Container { get; }
    public WeaponsManager Holder { get; }
    public WeaponsManager.WeaponsManagerStatus Status { get; }
    public WeaponMGun MGun { get; }

    public void Initialize()
    {
        BaseShot.InitializeStaticData();
        FXManager.InitializeStaticData();
        ExplosionCaster.InitializeStaticData();
    }

    /// <summary>The machine gun made available and put in the slot.</summary>
    public void Arm(int slot = 0, int level = 0)
    {
        Holder.SetWeaponAvailable(BaseWeapon.eWeaponType.MGUN);
        Holder.EquipWeaponToSlot(BaseWeapon.eWeaponType.MGUN, slot);
        Holder.SetWeaponLevelInManager(BaseWeapon.eWeaponType.MGUN, level);
    }

    /// <summary>A stand-in target with its feet at the point (floating when above the floor).</summary>
    public StandInTarget Target(float x, float y = HeroWorld.FloorTop, float health = 30f)
    {
        var go = Host.Instantiate(StandInTarget.TEMPLATE, new Vector3(x, y, 0f))!;
        var t = go.GetComponent<StandInTarget>()!;
        t.maxHealth = t.health = health;
        return t;
    }

    /// <summary>A shot made from a template at a point, given its velocity and damage as a spawner does.</summary>
    public T Shot<T>(string template, Vector2 at, Vector2 velocity, float damage = 10f, float range = 20f) where T : BaseShot
    {
        var go = Host.Instantiate(template, new Vector3(at, 0f), Global.Angle360(velocity), Container.Transform)!;
        var shot = go.GetComponent<T>()!;
        shot.playerId = Global.ePlayerId.PLAYER1;
        shot.velocity = velocity;
        shot.damage = damage;
        shot.range = range;
        return shot;
    }

    /// <summary>A static collider with a tag and no hit interface, a box centred at the point.</summary>
    public Collider Obstacle(Vector2 at, Vector2 size, string tag = "Untagged", bool trigger = false)
    {
        var go = Host.CreateObject("Obstacle");
        go.Tag = tag;
        go.Layer = GameLayers.Ground + 1;
        go.Transform.Position = new Vector3(at, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public int Count<T>() where T : class
    {
        var list = new List<T>();
        Host.FindAll(list);
        return list.Count;
    }

    public List<T> All<T>() where T : class
    {
        var list = new List<T>();
        Host.FindAll(list);
        return list;
    }

    public void Hold(Button b) => W.Hold(b);

    public void Release(Button b) => W.Release(b);

    public void Frames(int n) => Host.RunFrames(n);

    public void Seconds(float s) => W.Seconds(s);

    public void Dispose() => W.Dispose();
}
