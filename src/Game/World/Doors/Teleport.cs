/*
 * Shows a teleport's state by switching its vortex, circle collider, text and note together, the
 * note being the one shown when it is not OPEN. SetTransitState changes them only after
 * AcceptState agrees, and stores the state last.
 */
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.World;

/// <summary>A passage entered with ACTION: while OPEN its vortex turns and its circle collider lets the hero in.</summary>
public sealed class Teleport : MapTransit
{
    public const string TAG = "Teleport";

    public GameObject? quickNote;
    public GameObject? textSector;

    private GameObject? _vortex;
    private CircleCollider? _collider;

    protected override void Awake()
    {
        base.Awake();
        _vortex = GameObject.FindChild("Vortex");
        _collider = GameObject.GetComponentInChildren<CircleCollider>(includeInactive: true);
    }

    protected override void Start()
    {
        // Hidden before base.Start, so that a state set there has the last word on the note.
        quickNote?.SetActive(false);
        base.Start();
    }

    public override void SetTransitState(Global.eItemState state)
    {
        if (!AcceptState(state, "TELEPORT")) return;
        var open = state == Global.eItemState.OPEN;
        _vortex?.SetActive(open);
        if (_collider != null) _collider.Enabled = open;
        textSector?.SetActive(open);
        quickNote?.SetActive(!open);
        StoreState();
    }
}
