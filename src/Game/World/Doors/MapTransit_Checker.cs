using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>Opens its transit point by itself once the level counts no active quest item left: 1 s after its first frame, then every 3 s.</summary>
public sealed class MapTransit_Checker : Component
{
    public const float FIRST_CHECK = 1f, CHECK_INTERVAL = 3f;

    public MapTransitPoint? myTransitPoint;

    private float _timer = FIRST_CHECK;
    private bool _stopped;

    protected override void OnCloned(CloneMap map) => myTransitPoint = map.Remap(myTransitPoint);

    protected override void Update()
    {
        if (_stopped) return;
        _timer -= Time.DeltaTime;
        if (_timer > 0f) return;
        _timer += CHECK_INTERVAL;
        if (myTransitPoint == null || myTransitPoint.currentState == Global.eItemState.OPEN)
        {
            _stopped = true;
            return;
        }
        if (GameState.instance.levelManager is { } level && level.GetActiveQuestItemsCount() == 0)
            myTransitPoint.SetTransitState(Global.eItemState.OPEN);
    }
}
