using System.Globalization;
using Korbo.Game.World;
using Korbo.Platform.TileMaps;

namespace Korbo.Tools.MapTool;

/// <summary>
/// Gives every object with a persistent state and no id the lowest id that was never allocated in the map, and
/// keeps the allocation list in the map property "persistentIdsUsed". Existing ids are never renumbered.
/// </summary>
public static class PersistentIds
{
    public const string UsedProperty = "persistentIdsUsed";

    public static int Assign(TmxFile tmx)
    {
        var map = tmx.Map;
        var used = MapValidator.ParseIdList(map.Properties.GetString(UsedProperty));
        var needing = new List<MapObject>();
        foreach (var layer in map.ObjectLayers)
            foreach (var o in layer.Objects)
            {
                if (IdOf(o.Properties) is int id)
                    used.Add(id);
                else if (NeedsId(o))
                    needing.Add(o);
            }
        int next = 0;
        foreach (var o in needing)
        {
            while (used.Contains(next))
                next++;
            used.Add(next);
            tmx.SetObjectProperty(o.Id, MapValidator.PersistentIdField, "int", next.ToString(CultureInfo.InvariantCulture));
        }
        tmx.SetMapProperty(UsedProperty, "string", string.Join(",", used));
        return needing.Count;
    }

    /// <summary>The authored persistent id: the persistent state's "PersistentState.objectID".</summary>
    static int? IdOf(MapProperties props)
    {
        foreach (var p in props.All)
            if (p.Type == MapProperty.Kind.Int && p.Name == MapValidator.PersistentIdField)
                return p.IntValue;
        return null;
    }

    static bool NeedsId(MapObject o)
    {
        if (o.Class is "WallBreaker" or "SecretMarker")
            return true;
        foreach (var p in o.Properties.All)
        {
            string n = p.Name;
            if (n.StartsWith("PersistentState.", StringComparison.Ordinal))
                return true;
            if (p.Type == MapProperty.Kind.Bool && p.BoolValue &&
                (n.EndsWith("persistentStateEnabled", StringComparison.Ordinal) || n.EndsWith("enablePersitentState", StringComparison.Ordinal) ||
                 n.EndsWith("usePersistentState", StringComparison.Ordinal)))
                return true;
        }
        return false;
    }
}
