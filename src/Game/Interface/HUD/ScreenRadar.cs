/*
 * Drives the HUD arrows as a small state machine. SetupForNewMap must run first: it collects the
 * targets, builds a hidden arrow for each and caches the camera, layer mask and hero that PointAt
 * needs. Update then hides or places the arrows of the current state, and switches between quest
 * items and recyclers as the hero starts or stops carrying an item shown in the radar. Targets and
 * arrows are paired by list index, and showEnterArrowAnims is a one-shot request for the entry
 * animation, shared by the passes.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Story;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Interface;

/// <summary>
/// The HUD's screen-edge radar, in zone 0 of a map: arrows on the screen border toward the quest items the
/// hero has not found (toward the recyclers while he carries one) and toward the quest advisor, each shown
/// only while its target is off screen. An arrow sits where a ray from the screen centre toward its target
/// meets the border colliders of the layer "ScreenLimits", turned to point along the ray.
/// </summary>
public partial class ScreenRadar : Component
{
    public const float RAY_LENGTH = 8f;
    public const float ARROW_Z = 1f;
    public const string SCREEN_LIMITS = "ScreenLimits";

    public enum eState { NONE = 0, SHOWING_ITEMS = 1, SHOWING_RECYCLERS = 2, SIGNAL_LOST = 3 }

    public bool radarActive = true;
    public string itemArrowTemplate = "", recyclerArrowTemplate = "", questAdvArrowTemplate = "";
    public eState currentState = eState.NONE;
    public readonly List<RadarArrow> itemArrowObjects = new();
    public readonly List<RadarArrow> recyclerArrowObjects = new();
    public RadarArrow? questAdvArrowObject;
    public List<LevelManager.QuestItemMapInfo> questItems = new();
    public readonly List<GameObject> recyclers = new();
    public QuestAdvisorMark? questAdvMark;
    /// <summary>
    /// Zero means there is no physics world or no such layer; PointAt then skips the raycast.
    /// </summary>
    public int screenCollidersLayerMask;
    public Vector2 raycastDir;
    public Transform? gameCamTrf;
    public Vector2 hudCamPosition;
    public Vector3 arrowLocalPos;
    public float rotationAngle;
    public Character? character;
    public bool showEnterArrowAnims;

    public void SetupForNewMap()
    {
        GameObject.SetActive(true);
        questItems = GameState.instance.levelManager?.mapQuestItems ?? new List<LevelManager.QuestItemMapInfo>();
        // FindRecyclers also refills the list IsRecyclerVisible indexes, so recyclers, their
        // arrows and that list share one order.
        FindRecyclers(recyclers);
        questAdvMark = FindQuestAdvisorMark();

        foreach (var a in itemArrowObjects) Host.Destroy(a.GameObject);
        foreach (var a in recyclerArrowObjects) Host.Destroy(a.GameObject);
        itemArrowObjects.Clear();
        recyclerArrowObjects.Clear();
        foreach (var _ in questItems) itemArrowObjects.Add(MakeArrow(itemArrowTemplate));
        foreach (var _ in recyclers) recyclerArrowObjects.Add(MakeArrow(recyclerArrowTemplate));
        // Unlike the other arrows, this one is reused across maps and rebuilt only if it is
        // missing or destroyed.
        if (questAdvArrowObject == null || !questAdvArrowObject.IsAlive) questAdvArrowObject = MakeArrow(questAdvArrowTemplate);
        questAdvArrowObject.Hide();
        questAdvArrowObject.Transform.LocalPosition = new Vector3(0f, 0f, ARROW_Z);

        screenCollidersLayerMask = Host.Physics is PhysicsWorld w && w.Layers.IndexOf(SCREEN_LIMITS) >= 0 ? w.Layers.GetMask(SCREEN_LIMITS) : 0;
        gameCamTrf = GameCameraControl.instance.Transform;
        hudCamPosition = (GameObject.Parent?.Transform ?? Transform).Position2D;
        arrowLocalPos = Vector3.Zero;
        character = PlayersManager.instance.character1;
        currentState = eState.SHOWING_ITEMS;
        foreach (var a in recyclerArrowObjects) a.Hide();
        showEnterArrowAnims = true;
    }

    public void SetupForCutscene() => GameObject.SetActive(false);

    private RadarArrow MakeArrow(string template)
    {
        var go = Host.Instantiate(template, Transform.Position + new Vector3(0f, 0f, ARROW_Z), null, Transform)!;
        go.Transform.LocalPosition = new Vector3(0f, 0f, ARROW_Z);
        var arrow = go.GetComponent<RadarArrow>()!;
        arrow.Hide();
        return arrow;
    }

    public void SetSignalLostState(bool state)
    {
        if (state)
        {
            SetCurrentState(eState.SIGNAL_LOST);
            return;
        }
        // If the hero is still carrying an item, the next Update moves on to the recyclers by
        // itself.
        currentState = eState.SHOWING_ITEMS;
        HideAll(recyclerArrowObjects);
        showEnterArrowAnims = true;
    }

    public void SetCurrentState(eState state)
    {
        currentState = state;
        switch (state)
        {
            case eState.SIGNAL_LOST:
                HideAll(itemArrowObjects);
                HideAll(recyclerArrowObjects);
                questAdvArrowObject?.Hide();
                break;
            case eState.SHOWING_RECYCLERS:
                HideAll(itemArrowObjects);
                showEnterArrowAnims = true;
                break;
            case eState.SHOWING_ITEMS:
                HideAll(recyclerArrowObjects);
                showEnterArrowAnims = true;
                break;
        }
    }

    private static void HideAll(List<RadarArrow> arrows)
    {
        foreach (var a in arrows) a.Hide();
    }

    protected override void Update()
    {
        if (!radarActive) return;
        // NONE and SIGNAL_LOST have no case, so the arrows stay as they were left until the state
        // changes.
        switch (currentState)
        {
            case eState.SHOWING_ITEMS:
                ShowQuestItems();
                ShowQuestAdvisor();
                // Tested after drawing so that SetCurrentState has the last word: it hides the
                // item arrows just shown and raises showEnterArrowAnims again, which the item pass
                // has cleared.
                if (IsCarrierShownInRadar()) SetCurrentState(eState.SHOWING_RECYCLERS);
                break;
            case eState.SHOWING_RECYCLERS:
                ShowRecyclers();
                ShowQuestAdvisor();
                if (!IsCarrierShownInRadar()) SetCurrentState(eState.SHOWING_ITEMS);
                break;
        }
    }

    private void ShowQuestItems()
    {
        // Both bounds are checked because arrows are built only in SetupForNewMap; a list that
        // grows later has entries without an arrow.
        for (var i = 0; i < questItems.Count && i < itemArrowObjects.Count; i++)
        {
            var q = questItems[i];
            var arrow = itemArrowObjects[i];
            if (!q.active || q.item == null || !q.item.IsAlive || IsTargetVisible(q.itemRenderer)) arrow.Hide();
            else PointAt(arrow, q.item.Transform.Position2D, false);
        }
        // Only arrows shown in the first pass animate; a target that leaves the screen later gets
        // its arrow at once. The advisor's pass runs after this and also finds the flag false.
        showEnterArrowAnims = false;
    }

    private void ShowRecyclers()
    {
        for (var i = 0; i < recyclers.Count && i < recyclerArrowObjects.Count; i++)
        {
            var r = recyclers[i];
            var arrow = recyclerArrowObjects[i];
            if (r == null || !r.IsAlive || IsRecyclerVisible(i)) arrow.Hide();
            else PointAt(arrow, r.Transform.Position2D, true);
        }
        showEnterArrowAnims = false;
    }

    private void ShowQuestAdvisor()
    {
        if (questAdvMark == null || !questAdvMark.IsAlive || questAdvArrowObject == null) return;
        if (questAdvMark.isVisible) questAdvArrowObject.Hide();
        else PointAt(questAdvArrowObject, questAdvMark.Transform.Position2D, true);
    }

    /// <summary>Places an arrow where the ray toward the target crosses the border, and shows it if hidden.</summary>
    private void PointAt(RadarArrow arrow, Vector2 target, bool flyFromHero)
    {
        var cam = gameCamTrf?.Position2D ?? Vector2.Zero;
        // The direction is measured in the game world but cast from the HUD centre. With the
        // camera at (10, 5) and a target at (13, 9), the ray leaves hudCamPosition along (3, 4).
        raycastDir = target - cam;
        rotationAngle = Global.Angle360(Vector2.UnitX, raycastDir);
        if (Host.Physics is not PhysicsWorld world || screenCollidersLayerMask == 0 || !world.Raycast(hudCamPosition, raycastDir, RAY_LENGTH, out var hit, screenCollidersLayerMask))
        {
            // Without a border hit the arrow keeps its last position and angle but is still shown.
            if (!arrow.isVisible) arrow.Show(showEnterArrowAnims);
            return;
        }
        arrowLocalPos = new Vector3(hit.Point - hudCamPosition, ARROW_Z);
        if (flyFromHero)
        {
            if (showEnterArrowAnims && character != null)
            {
                var fromHero = HeroCarryAnchor(character) - cam;
                // Leads from the border point back to the hero: with the hero at (2, 1) from the
                // camera and the border point at (4, 3) it is (-2, -2), so the sum below starts at
                // (2, 1). Later frames add the arrow's current offset to a fresh border point, so
                // it keeps following its target while it flies.
                arrow.SetAnimOffset(fromHero - new Vector2(arrowLocalPos.X, arrowLocalPos.Y));
            }
            arrowLocalPos += new Vector3(arrow.currentAnimOffset, 0f);
        }
        arrow.Transform.LocalPosition = arrowLocalPos;
        // A target due right has angle 0 and gets a local angle of -90.
        arrow.Transform.LocalAngle = rotationAngle - 90f;
        if (!arrow.isVisible) arrow.Show(showEnterArrowAnims);
    }
}
