/*
 * Shows a passage's state and starts the journey through it. The base's Start picks the stored or
 * preset state and passes it to SetTransitState, which sets the sprites and stores the state;
 * Update then animates the arrow or the sign. OnTriggerEnter completes destinationInfo with the
 * hero's and camera's offsets and hands it to the level manager.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.World;

/// <summary>
/// A passage at a map edge: the hero walking into it while it is OPEN is taken to its destination map; while
/// CLOSED it shows a forbidden sign and tells the scene script.
/// </summary>
public sealed class MapTransitPoint : MapTransit, ITriggerHandler
{
    public const string CLOSED_MAP_TRANSIT = "CLOSED_MAP_TRANSIT";

    public ColorF openColor = new(0.4f, 0.9f, 1f, 0.6f);
    public ColorF closedColor = new(1f, 0.35f, 0.3f, 0.6f);
    public Gradient forbiddenColor = Gradient.Between(new ColorF(1f, 0.3f, 0.3f, 1f), new ColorF(1f, 0.8f, 0.3f, 0.4f));
    public SpriteRenderer? auraSpr, arrowSpr, forbiddenSpr;
    public ColorF arrowColor = ColorF.White;
    public Vector3 arrowStartPos, arrowPos;
    public float animTimer = 1f;

    protected override void Awake()
    {
        base.Awake();
        auraSpr = GameObject.FindChild("Aura")?.GetComponent<SpriteRenderer>();
        arrowSpr = GameObject.FindChild("Arrow")?.GetComponent<SpriteRenderer>();
        forbiddenSpr = GameObject.FindChild("Forbidden")?.GetComponent<SpriteRenderer>();
        if (arrowSpr != null)
        {
            arrowColor = arrowSpr.Color;
            // Kept as the rest pose, because Update overwrites the sprite's position and colour
            // each frame.
            arrowStartPos = arrowPos = arrowSpr.Transform.LocalPosition;
        }
    }

    public override void SetTransitState(Global.eItemState state)
    {
        // A refused state leaves sprites, current state and stored state as they were.
        if (!AcceptState(state, "TRANSIT POINT")) return;
        var open = state == Global.eItemState.OPEN;
        if (auraSpr != null) auraSpr.Color = open ? openColor : closedColor;
        arrowSpr?.GameObject.SetActive(open);
        forbiddenSpr?.GameObject.SetActive(!open);
        StoreState();
    }

    protected override void Update()
    {
        if (currentState is not (Global.eItemState.OPEN or Global.eItemState.CLOSED)) return;
        // Falls from 1 to 0 in two seconds, then starts again at 1.
        animTimer -= 0.5f * Time.DeltaTime;
        if (animTimer < 0f) animTimer = 1f;
        if (currentState == Global.eItemState.OPEN)
        {
            if (arrowSpr == null) return;
            arrowSpr.Color = arrowColor.WithAlpha(animTimer);
            // At animTimer 0.25 the arrow stands 0.75 units right of its start, with alpha 0.25.
            arrowPos = arrowStartPos with { X = arrowStartPos.X + (1f - animTimer) };
            arrowSpr.Transform.LocalPosition = arrowPos;
        }
        else if (forbiddenSpr != null) forbiddenSpr.Color = forbiddenColor.Evaluate(animTimer);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != "CharacterBody") return;
        if (PlayersManager.instance.character1 is not { currentState: Character.eCharacterState.ACTIVE } hero) return;
        if (currentState == Global.eItemState.CLOSED)
        {
            GameState.instance.levelManager?.sceneControl?.OnSceneEvent(CLOSED_MAP_TRANSIT, "");
            return;
        }
        var enter = (enterPoint ?? Transform).Position2D;
        // Offsets are relative to the enter point: a hero at (10.2, 3) and an enter point at (10,
        // 2) give (0.2, 1). OnCloned gave this passage its own destinationInfo, so writing here
        // leaves the template's untouched.
        destinationInfo.charOffset = other.Transform.Position2D - enter;
        destinationInfo.cameraOffset = GameCameraControl.instance.Transform.Position2D - enter;
        destinationInfo.lookDirection = hero.lookDirection;
        GameState.instance.levelManager?.StartMapTransit(destinationInfo);
    }
}
