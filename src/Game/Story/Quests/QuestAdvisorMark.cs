using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Story;

/// <summary>The hub map's hint marker: it cycles through its colours and, on "SetupByQuestState", moves to the next goal of the story.</summary>
public sealed class QuestAdvisorMark : Component
{
    public SpriteRenderer? mySpr;
    public Gradient sprGradient = Gradient.Between(ColorF.White, ColorF.White);
    /// <summary>Gradient positions per second.</summary>
    public float gradientSpeed = 0.5f;
    public float timer;
    /// <summary>The six goals, in the order the story reaches them; set on the scene.</summary>
    public Transform?[] stepPositions = new Transform?[6];
    public bool isPaused;

    public bool isVisible => mySpr?.IsVisible == true;

    protected override void OnCloned(CloneMap map)
    {
        mySpr = map.Remap(mySpr);
        stepPositions = (Transform?[])stepPositions.Clone();
    }

    protected override void Update()
    {
        if (isPaused) return;
        timer += gradientSpeed * Time.DeltaTime;
        if (timer > 1f) timer = 0f;
        if (mySpr != null) mySpr.Color = sprGradient.Evaluate(timer);
    }

    /// <summary>The goal the story points at now: the first line that holds.</summary>
    public static int CurrentStep(QuestsManager q)
    {
        if (q.IsQuestCompleted(QuestsManager.eQuestID.MAP16_GET_LEGENDARY_WEAPON)) return 5;
        if (q.IsEventCompleted(QuestsManager.eEventID.MAP08_LEGENDARY_WP_REQUESTED)) return 4;
        if (q.IsQuestCompleted(QuestsManager.eQuestID.COLLECT_SHIP)) return 0;
        if (q.IsQuestCompleted(QuestsManager.eQuestID.MAP09_GET_SCUBAGO)) return 3;
        if (q.IsEventCompleted(QuestsManager.eEventID.MAP08_SCUBAGO_REQUESTED)) return 2;
        if (q.IsEventCompleted(QuestsManager.eEventID.MAP08_FOUND_WORKSHOP)) return 1;
        return 0;
    }

    public void SetupByQuestState()
    {
        var k = CurrentStep(QuestsManager.instance);
        if (k < stepPositions.Length && stepPositions[k] is { } target) Transform.Position = target.Position;
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (Pause.Handle(name, ref isPaused, out _) != PauseMessage.None) return true;
        if (name != "SetupByQuestState") return false;
        SetupByQuestState();
        return true;
    }
}
