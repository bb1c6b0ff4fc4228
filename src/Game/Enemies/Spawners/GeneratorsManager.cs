using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Enemies;

/// <summary>
/// The scene's spawner driver, on its object "GeneratorsManager": every 0.1 s it starts the listed generators
/// that lie in the hero's zone within a view-sized box around the camera. Only a generator's first wave
/// comes from here: a cooldown starts the next one by itself.
/// </summary>
public class GeneratorsManager : Component
{
    public const string OBJECT_NAME = "GeneratorsManager";
    public const float POLL_TIME = 0.1f;
    public const float RANGE_X = 19.2f, RANGE_Y = 10.8f;

    public List<Generator?> generators = new();
    public Transform? mainCameraTrf;

    // Entries already reported missing, so the log names each once.
    private readonly HashSet<int> _reportedMissing = new();

    /// <summary>Player 1's current body, read at each use: a suit change replaces it.</summary>
    public Character? character => PlayersManager.instance.character1;

    protected override void OnCloned(CloneMap map) => generators = generators.Select(g => map.Remap(g)).ToList();

    protected override void Awake() => GameState.instance.generatorsManager = this;

    protected override void Start()
    {
        mainCameraTrf = GameCameraControl.instance.Transform;
        InvokeRepeating(ManageGenerators, POLL_TIME, POLL_TIME, nameof(ManageGenerators));
    }

    public void ManageGenerators()
    {
        if (mainCameraTrf == null || !mainCameraTrf.GameObject.IsAlive)
        {
            mainCameraTrf = GameCameraControl.instance.Transform;
            return;
        }
        if (character is not { } hero) return;
        var camera = mainCameraTrf.Position2D;
        for (var i = 0; i < generators.Count; i++)
        {
            var g = generators[i];
            if (g == null || !g.IsAlive)
            {
                if (_reportedMissing.Add(i)) Log.Error($"GeneratorsManager: entry {i} is need to refresh the generators list!");
                continue;
            }
            if (g.mapZoneID != hero.currentMapZoneID) continue;
            var d = g.Transform.Position2D - camera;
            if (MathF.Abs(d.X) < RANGE_X && MathF.Abs(d.Y) < RANGE_Y) g.StartWave();
        }
    }

    /// <summary>A loaded map's "GeneratorsManager" root gets the manager, listing every generator placed in the map.</summary>
    public static GeneratorsManager? AttachToScene(Korbo.Platform.Scenes.Scene scene)
    {
        var root = scene.Find(OBJECT_NAME);
        if (root == null || root.GetComponent<GeneratorsManager>() != null) return null;
        var found = new List<Generator>();
        scene.FindAll(found);
        var manager = root.AddComponent<GeneratorsManager>();
        manager.generators = found.Cast<Generator?>().ToList();
        return manager;
    }
}
