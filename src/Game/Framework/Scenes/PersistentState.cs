using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Framework;

/// <summary>A level object's lasting state, kept by object id in the current map's record.</summary>
public sealed class PersistentState : Component
{
    public int objectID;
    public Global.eItemState stateValue;
    public bool autodestroyByState;

    private static bool ValidId(int id) => id >= 0 && id < GameState.MapProperties.PERSISTENT_STATES_COUNT;

    /// <summary>
    /// The object's persistent state when the map gave it an id (a template's state without one counts for
    /// nothing), set to remove the object at its start once COLLECTED or DESTROYED is stored; null otherwise.
    /// </summary>
    public static PersistentState? WithId(GameObject go)
    {
        if (go.GetComponent<PersistentState>() is not { objectID: >= 0 } state) return null;
        state.autodestroyByState = true;
        return state;
    }

    protected override void Start()
    {
        if (!autodestroyByState) return;
        UpdatePersistentState();
        if (stateValue is Global.eItemState.COLLECTED or Global.eItemState.DESTROYED) Host.Destroy(GameObject);
    }

    public void UpdatePersistentState()
    {
        if (!ValidId(objectID))
        {
            Log.Error($"PersistentState on '{GameObject.Name}': object id {objectID} is out of range.");
            return;
        }
        stateValue = GameState.instance.currentMapProps.persistentStates[objectID];
    }

    /// <summary>The stored state when it is OPEN or CLOSED (refreshed first), else <paramref name="current"/>: doors and barriers start in it.</summary>
    public static Global.eItemState RestingStateOr(PersistentState? state, Global.eItemState current)
    {
        if (state == null) return current;
        state.UpdatePersistentState();
        return state.stateValue is Global.eItemState.OPEN or Global.eItemState.CLOSED ? state.stateValue : current;
    }

    public void SetPersistentState(Global.eItemState newState)
    {
        stateValue = newState;
        if (!ValidId(objectID))
        {
            Log.Error($"PersistentState on '{GameObject.Name}': object id {objectID} is out of range.");
            return;
        }
        GameState.instance.currentMapProps.persistentStates[objectID] = newState;
    }
}
