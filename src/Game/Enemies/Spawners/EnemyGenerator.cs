using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Enemies;

/// <summary>
/// Base of the per-enemy spawners: one <see cref="InstantiateObject"/> for all of them, driven by the spawner
/// class's row of <see cref="SpawnerTable"/>. The copy is made at the row's spawn point under the scene
/// container; its enemy gets the link back, the wave flag, the zone and the row's settings, copied field by field
/// into its own records. A copy without the row's enemy stays unlinked and unset.
/// </summary>
public class EnemyGenerator : Generator
{
    private SpawnerTable.Row? _row;
    private bool _rowLooked;

    // Copies whose paths do not resolve, reported once each.
    private static readonly HashSet<string> s_reported = new();

    public SpawnerTable.Row? Row
    {
        get
        {
            if (!_rowLooked)
            {
                _rowLooked = true;
                _row = SpawnerTable.Of(GetType().Name);
                if (_row == null) Log.Error($"{GetType().Name}: no row in the spawner table; it spawns plain copies.");
            }
            return _row;
        }
    }

    public override GameObject? InstantiateObject()
    {
        if (Row is not { } row) return base.InstantiateObject();
        if (objPrefab == null) return null;
        var at = row.At == SpawnerTable.eSpawnPoint.OWN_POSITION ? Transform.Position : spawnPosition;
        var offset = row.StartOffset != null && Read(this, row.StartOffset) is Vector2 v ? v : Vector2.Zero;
        var go = Host.Instantiate(objPrefab, at + new Vector3(offset, 0f), null, SceneContainer.instance?.Transform);
        if (go == null) return null;
        if (FindByClass(go, row.Enemy) is Enemy enemy)
        {
            enemy.generator = GameObject;
            enemy.isWave = isWave;
            enemy.mapZoneID = mapZoneID;
            foreach (var copy in row.Copies) Apply(go, enemy, copy);
            if (offset != Vector2.Zero) enemy.SetStartPosition(spawnPosition);
        }
        if (row.PathStartNode != null && Read(this, "movementType") is Enemy.eMovementType.PATH_FOLLOWER && go.GetComponent<PathFollower>() is { } path)
            path.startNode = Read(this, row.PathStartNode) as PathNode;
        return go;
    }

    /// <summary>Deaths count unless the row says they do not (its waves then never end by them).</summary>
    public override void OnChildDead()
    {
        if (Row?.CountsDeaths != false) base.OnChildDead();
    }

    private void Apply(GameObject go, Enemy enemy, SpawnerTable.Copy copy)
    {
        object? target = copy.OnComponent == null ? enemy : FindByClass(go, copy.OnComponent);
        var from = FieldPath.Of(GetType(), copy.From);
        var to = target == null ? null : FieldPath.Of(target.GetType(), copy.To);
        if (from == null || to == null || !to.FieldType.IsAssignableFrom(from.FieldType))
        {
            Report($"{GetType().Name}: cannot copy '{copy.From}' to '{copy.OnComponent ?? enemy.GetType().Name}.{copy.To}'.");
            return;
        }
        if (!to.Set(target!, from.Get(this))) Report($"{GetType().Name}: '{copy.To}' has no record to copy into.");
    }

    private static object? Read(object o, string path) => FieldPath.Of(o.GetType(), path)?.Get(o);

    /// <summary>The component of the object whose class, or a base class, has the name.</summary>
    public static Component? FindByClass(GameObject go, string className)
    {
        foreach (var c in go.Components)
            for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
                if (t.Name == className) return c;
        return null;
    }

    private static void Report(string message)
    {
        lock (s_reported)
            if (!s_reported.Add(message)) return;
        Log.Error(message);
    }
}
