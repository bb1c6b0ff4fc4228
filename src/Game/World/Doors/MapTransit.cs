using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>Base of the passages to another map: where a passage leads, what it is as an arrival, and its lasting state.</summary>
public class MapTransit : Component
{
    /// <summary>Where a passage leads (destination) or what it is (local).</summary>
    public sealed class MapTransitData
    {
        public int transitID;
        public string mapName = "";
        public Global.eDirection lookDirection;
        public int mapZoneID;
        public bool isVerticalTransit;
        public Vector2 charOffset;
        public Vector2 cameraOffset;

        public MapTransitData Clone() => (MapTransitData)MemberwiseClone();
    }

    public Global.eItemState currentState = Global.eItemState.OPEN;
    public MapTransitData localInfo = new();
    public MapTransitData destinationInfo = new();
    public Transform? enterPoint;
    public SoundManager.MusicData musicData = new(SoundManager.eMusicID.NONE, 1f);
    public PersistentState? myPersistentState;

    protected override void OnCloned(CloneMap map)
    {
        localInfo = localInfo.Clone();
        destinationInfo = destinationInfo.Clone();
    }

    protected override void Awake()
    {
        enterPoint ??= GameObject.FindChild("EnterPoint")?.Transform;
        myPersistentState = GetComponent<PersistentState>();
    }

    protected override void Start() => SetupPersistentState();

    /// <summary>Enters the stored OPEN or CLOSED, or else the current state.</summary>
    public void SetupPersistentState()
    {
        var state = currentState;
        if (myPersistentState is { objectID: < 0 }) myPersistentState = null; // placed without an id: remembers nothing
        if (myPersistentState != null)
        {
            myPersistentState.UpdatePersistentState();
            if (myPersistentState.stateValue is Global.eItemState.OPEN or Global.eItemState.CLOSED) state = myPersistentState.stateValue;
        }
        SetTransitState(state);
    }

    public virtual void SetTransitState(Global.eItemState state) => currentState = state;

    /// <summary>Takes OPEN or CLOSED as the current state; any other is logged under <paramref name="kind"/> and refused.</summary>
    protected bool AcceptState(Global.eItemState state, string kind)
    {
        if (state is not (Global.eItemState.OPEN or Global.eItemState.CLOSED))
        {
            Korbo.Platform.Diagnostics.Log.Error("*** " + kind + ": Se ha intentado establecer un estado no válido (" + state + "). ***");
            return false;
        }
        currentState = state;
        return true;
    }

    /// <summary>Stores the state when the passage has a persistent state.</summary>
    protected void StoreState() => myPersistentState?.SetPersistentState(currentState);

    private static readonly List<MapTransit> s_scratch = new();

    /// <summary>
    /// The first passage of the current level whose own id is <paramref name="transitID"/>, or null. Only the
    /// level's roots are searched, the ones an additive load clears, so a passage of an old map never answers.
    /// </summary>
    public static MapTransit? GetMapTransitObject(int transitID)
    {
        var host = Host.Current;
        if (host == null) return null;
        foreach (var root in GameState.levelObjectNames)
        {
            var go = host.Find(root);
            if (go == null) continue;
            go.GetComponentsInChildren(s_scratch);
            foreach (var t in s_scratch)
                if (t.localInfo.transitID == transitID) return t;
        }
        return null;
    }
}
