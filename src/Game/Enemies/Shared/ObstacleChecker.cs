using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Enemies;

/// <summary>
/// Four-direction sensor of walking creatures: sets of four boxes (left, up, right, down) around an anchor; a
/// query tests one box against the solid layers and answers true at the first collider that is not the
/// owner's own. The boxes follow the anchor's position only: they never turn, scale or mirror.
/// </summary>
public class ObstacleChecker : Component
{
    /// <summary>One box: its size and centre relative to the anchor, and its corners computed at creation.</summary>
    public struct Area
    {
        public Vector2 size;
        public Vector2 position;
        public Transform? trfPosition;
        public Vector2 areaPointA, areaPointB;
    }

    public struct AreaSet
    {
        public Area areaLeft, areaUp, areaRight, areaDown;
    }

    public const int RESULTS_SIZE = 3;
    public static readonly string[] obstacleLayerNames = { "Ground", "Enemies", "MapObjects", "QuestItems" };

    private static readonly Framework.HostValue<bool> s_staticDataReady = new(false);

    /// <summary>Set once per host by <see cref="InitializeStaticData"/>.</summary>
    public static bool staticDataReady { get => s_staticDataReady.Value; set => s_staticDataReady.Value = value; }

    /// <summary>The solid layers, the same for every host: they come from the game's own layer table.</summary>
    public static int checkLayersMask;

    public Vector2 finalAreaPointA, finalAreaPointB;
    public Collider? myCollider1, myCollider2;
    public Collider[] checkResults = Array.Empty<Collider>();
    public int resultsCount;
    public AreaSet[] areaSets = Array.Empty<AreaSet>();

    /// <summary>The shared layer mask, from the game's own layer table.</summary>
    public static void InitializeStaticData()
    {
        checkLayersMask = GameLayers.Create().GetMask(obstacleLayerNames);
        staticDataReady = true;
    }

    protected override void OnCloned(CloneMap map)
    {
        myCollider1 = map.Remap(myCollider1);
        myCollider2 = map.Remap(myCollider2);
        areaSets = (AreaSet[])areaSets.Clone();
        for (var i = 0; i < areaSets.Length; i++)
        {
            areaSets[i].areaLeft.trfPosition = map.Remap(areaSets[i].areaLeft.trfPosition);
            areaSets[i].areaUp.trfPosition = map.Remap(areaSets[i].areaUp.trfPosition);
            areaSets[i].areaRight.trfPosition = map.Remap(areaSets[i].areaRight.trfPosition);
            areaSets[i].areaDown.trfPosition = map.Remap(areaSets[i].areaDown.trfPosition);
        }
    }

    protected override void Awake()
    {
        if (checkLayersMask == 0) InitializeStaticData();
        checkResults = new Collider[RESULTS_SIZE];
        for (var i = 0; i < areaSets.Length; i++)
        {
            CalculateAreaRelativePoints(ref areaSets[i].areaLeft);
            CalculateAreaRelativePoints(ref areaSets[i].areaUp);
            CalculateAreaRelativePoints(ref areaSets[i].areaRight);
            CalculateAreaRelativePoints(ref areaSets[i].areaDown);
        }
    }

    /// <summary>Top-left and bottom-right corners of the box, relative to its anchor.</summary>
    public static void CalculateAreaRelativePoints(ref Area area)
    {
        area.areaPointA = new Vector2(area.position.X - area.size.X / 2f, area.position.Y + area.size.Y / 2f);
        area.areaPointB = new Vector2(area.position.X + area.size.X / 2f, area.position.Y - area.size.Y / 2f);
    }

    public void UpdateWorldAreaPoints(in Area area)
    {
        var anchor = (area.trfPosition is { } t && t.GameObject.IsAlive ? t : Transform).Position2D;
        finalAreaPointA = anchor + area.areaPointA;
        finalAreaPointB = anchor + area.areaPointB;
    }

    /// <summary>True when a collider other than the owner's own lies in the box of that direction and set.</summary>
    public bool CheckObtacle(Global.eDirection direction, int setID)
    {
        ref var set = ref areaSets[setID];
        switch (direction)
        {
            case Global.eDirection.UP: UpdateWorldAreaPoints(set.areaUp); break;
            case Global.eDirection.RIGHT: UpdateWorldAreaPoints(set.areaRight); break;
            case Global.eDirection.DOWN: UpdateWorldAreaPoints(set.areaDown); break;
            case Global.eDirection.LEFT: UpdateWorldAreaPoints(set.areaLeft); break;
        }
        resultsCount = Host.Physics is PhysicsWorld world
            ? world.OverlapBox(finalAreaPointA, finalAreaPointB, checkResults, checkLayersMask, includeTriggers: false)
            : 0;
        for (var i = 0; i < resultsCount; i++)
        {
            var c = checkResults[i];
            if (c != myCollider1 && (myCollider2 == null || c != myCollider2)) return true;
        }
        return false;
    }
}
