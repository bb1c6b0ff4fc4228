using System.Reflection;
using System.Text.RegularExpressions;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.World;

// What the registered templates tell the validator: activators and their targets, persistent states, pickup kinds, chest contents.
public sealed partial class MapValidator
{
    /// <summary>What a template's object carries, read from its prototype.</summary>
    /// <param name="Activator">an activator on the object, whose <c>objects</c> list a map fills</param>
    /// <param name="ActivatorReceiver">a component on the object answers "OnActivatorEvent"</param>
    /// <param name="PersistentState">a persistent state on the object, so a map may give it an id</param>
    /// <param name="Pickup">the pickup's effect record as the template sets it; null when the object is no pickup</param>
    /// <param name="ChestContentDrops">the object is a chest whose content asks for the drop impulse</param>
    /// <param name="EmitterPrefab">the template a timed emitter on the object drops; null when there is no emitter</param>
    /// <param name="EnemyLifeTime">the life time of the enemy on the object (0: none); null when the object is no enemy</param>
    public sealed record TemplateFacts(bool Activator, bool ActivatorReceiver, bool PersistentState, BaseItem.ItemInfo? Pickup, bool ChestContentDrops,
        string? EmitterPrefab = null, float? EnemyLifeTime = null);

    /// <summary>The facts of every template registered on a host, read from the prototypes.</summary>
    public static Dictionary<string, TemplateFacts> FactsOf(Host host)
    {
        var facts = new Dictionary<string, TemplateFacts>(StringComparer.Ordinal);
        using var _ = Log.Capture();   // building a prototype may log what only play would meet
        foreach (string name in host.Templates.Names.ToList())
            if (host.Templates.GetPrototype(name) is { } proto)
                facts[name] = FactsOf(proto);
        return facts;
    }

    public static TemplateFacts FactsOf(GameObject proto)
    {
        bool activator = false, receiver = false, persistent = false;
        BaseItem? item = null;
        foreach (var c in proto.Components)
        {
            activator |= c is ObjectActivator or ObjectActivator_Counter;
            receiver |= AnswersActivatorEvents(c.GetType());
            persistent |= c is PersistentState;
            item ??= c as BaseItem;
        }
        var content = proto.GetComponent<AlienChest>() is not null
            ? proto.FindChild("Content")?.GetComponentInChildren<BaseItem>(true)
            : null;
        return new TemplateFacts(activator, receiver, persistent, item?.itemInfo.Clone(), content is { showDropAnimation: true },
            proto.GetComponent<Enemies.Generator_Objects>()?.objPrefab, proto.GetComponent<Enemies.Enemy>()?.maxLifeTime);
    }

    /// <summary>A receiver of the activator network has a public OnActivatorEvent() or OnActivatorEvent(eItemState), which its message handler calls.</summary>
    static bool AnswersActivatorEvents(Type type) =>
        type.GetMethod(ObjectActivator.MSG_ON_ACTIVATOR_EVENT, BindingFlags.Public | BindingFlags.Instance, [typeof(Global.eItemState)]) is not null ||
        type.GetMethod(ObjectActivator.MSG_ON_ACTIVATOR_EVENT, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is not null;

    static readonly Regex ActivatorTarget = new(@"(^|\.)objects\.\d+$", RegexOptions.CultureInvariant);

    void CheckTemplateRules(MapDocument doc, MapObject o, string who, List<(string Name, MapProperty P)> flat, bool hasPersistentId, Action<string> fault)
    {
        if (!_facts.TryGetValue(o.Class, out var facts))
            return;
        if (hasPersistentId && !facts.PersistentState)
            fault($"{who}: a persistent id is set, but a '{o.Class}' has no persistent state to keep it");
        if (facts.ChestContentDrops)
            fault($"{who}: the content of a '{o.Class}' asks for the drop impulse, but the chest takes its body");
        if (facts.Activator)
            foreach (var (name, p) in flat)
            {
                if (p.Type != MapProperty.Kind.Object || !ActivatorTarget.IsMatch(name))
                    continue;
                if (p.ObjectId <= 0)
                    fault($"{who}: activator target {name} names no object");
                else if (doc.ObjectsById.TryGetValue(p.ObjectId, out var target) &&
                         !(_facts.TryGetValue(target.Class, out var tf) && tf.ActivatorReceiver))
                    fault($"{who}: activator target {name} is object {target.Id} '{target.EffectiveName}', and a '{target.Class}' does not answer {ObjectActivator.MSG_ON_ACTIVATOR_EVENT}");
            }
        if (facts.Pickup is { } template)
            CheckPickupKind(who, flat, template, fault);
        if (facts.EmitterPrefab != null)
            CheckEmitter(doc, o, who, Find(flat, "objPrefab")?.Text ?? facts.EmitterPrefab, fault);
    }

    /// <summary>
    /// What an emitter drops must not pile up: a kill zone (a destructor) lies below it in its zone, and an enemy it
    /// drops has a life time.
    /// </summary>
    void CheckEmitter(MapDocument doc, MapObject emitter, string who, string prefab, Action<string> fault)
    {
        if (_facts.TryGetValue(prefab, out var dropped) && dropped.EnemyLifeTime is <= 0f)
            fault($"{who}: the emitter drops '{prefab}', an enemy without a life time (maxLifeTime)");
        if (_zones == null) return;
        int zone = _zones.GetZoneIDAtPosition(emitter.Position);
        foreach (var layer in doc.ObjectLayers)
        foreach (var d in layer.Objects)
            if (d.Class == nameof(Destructor) && d.Position.Y + d.Size.Y / 2f < emitter.Position.Y && _zones.GetZoneIDAtPosition(d.Position) == zone)
                return;
        fault($"{who}: an emitter needs a kill zone (a Destructor) below it in its zone");
    }

    /// <summary>The pickup's item type as the map leaves it, and the weapon, gear or power-up that type needs.</summary>
    static void CheckPickupKind(string who, List<(string Name, MapProperty P)> flat, BaseItem.ItemInfo template, Action<string> fault)
    {
        var type = EnumField(who, flat, "itemInfo.itemType", template.itemType, fault);
        var weapon = EnumField(who, flat, "itemInfo.weaponType", template.weaponType, fault);
        var gear = EnumField(who, flat, "itemInfo.gearType", template.gearType, fault);
        var power = EnumField(who, flat, "itemInfo.powerupType", template.powerupType, fault);
        if (type == BaseItem.eItemType.WEAPON_COUPON && !WeaponsManager.WeaponsManagerStatus.IsType(weapon))
            fault($"{who}: a WEAPON_COUPON pickup needs a weapon (itemInfo.weaponType is {weapon})");
        if (type == BaseItem.eItemType.GEAR_COUPON && !GearsManager.GearsManagerStatus.IsType(gear))
            fault($"{who}: a GEAR_COUPON pickup needs a gear (itemInfo.gearType is {gear})");
        if (type == BaseItem.eItemType.POWER_UP && power is < 0 or >= Character.ePowerUpType.POWERUP_MAX)
            fault($"{who}: a POWER_UP pickup needs a power-up (itemInfo.powerupType is {power})");
    }

    /// <summary>An enum field as the map sets it (by name or number), else the template's value; a value outside the enum is a fault.</summary>
    static T EnumField<T>(string who, List<(string Name, MapProperty P)> flat, string field, T fallback, Action<string> fault) where T : struct, Enum
    {
        if (Find(flat, field) is not { } p)
            return fallback;
        if (p.Type == MapProperty.Kind.Int && Enum.IsDefined(typeof(T), p.IntValue))
            return (T)Enum.ToObject(typeof(T), p.IntValue);
        if (p.Type == MapProperty.Kind.String && Enum.TryParse<T>(p.Text, ignoreCase: false, out var v) && Enum.IsDefined(v))
            return v;
        fault($"{who}: {field} '{p.Text}' is not a {typeof(T).Name}");
        return fallback;
    }
}
