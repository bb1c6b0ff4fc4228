/*
 * Starts a scripted action list on a character that walks into a trigger area. OnTriggerEnter
 * passes the list to the character's SetAIActionsList, which switches it to AI_MODE and runs the
 * steps there, so the node keeps no track of progress. With onlyOnce set, the node then retires
 * through DisableOnlyOnceNode; otherwise it stays ready for the next entry.
 */
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Story;

/// <summary>A trigger in a map that hands its action list to the first character walking into it.</summary>
public sealed class AINode : Component, ITriggerHandler
{
    public enum eActionType
    {
        NONE = 0, STAND = 1, WALK = 2, RUN = 3, JUMP = 4, ANGRY = 5, HAPPY = 6, HIDE = 7, REMOVE = 8, LAUNCH_DIALOG = 9,
        SPECIAL_ACTION = 10, SCENE_EVENT = 11, WAIT_FOR_DIALOG = 12, SET_EMOTICON = 13, END_AI = 14, JUMP_LONG = 15,
        RANDOM_WAIT = 16, PLAY_SOUND = 17, DIALOG_AND_WAIT = 18, CRAZY_RUN = 19, CRAZY_STAND = 20, SOUNDS_ENABLED = 21,
        ANGRY_HAMMER = 22,
    }

    /// <summary>One step of a character's script; <see cref="tag"/> is a conversation, scene event, emoticon, sound or "FALSE".</summary>
    public record struct AIActionData(eActionType type, Global.eDirection direction, Npc.eNPCBehaviour newBehaviour, float time, string tag);

    public const string NPC_TAG = "NPC";

    public bool onlyOnce;
    public AIActionData[] aiActions = Array.Empty<AIActionData>();
    public bool alreadyUsed;
    public Collider? myCollider;
    public PersistentState? myPersistentState;

    protected override void OnCloned(CloneMap map)
    {
        // Without its own array the copy would share the steps, and an edit to one node would show
        // in the other.
        aiActions = (AIActionData[])aiActions.Clone();
        myCollider = map.Remap(myCollider);
        myPersistentState = map.Remap(myPersistentState);
    }

    protected override void Awake()
    {
        myCollider ??= GetComponent<Collider>();
        myPersistentState ??= GetComponent<PersistentState>();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (alreadyUsed || other.GameObject.Tag != NPC_TAG) return;
        if (other.GameObject.GetComponent<Npc>() is not { } npc) return;
        npc.SetAIActionsList(aiActions);
        if (onlyOnce) DisableOnlyOnceNode();
    }

    public void SetEnabled(bool state)
    {
        if (myCollider != null) myCollider.Enabled = state;
    }

    /// <summary>
    /// Sets alreadyUsed as well as turning the collider off, so that OnTriggerEnter still refuses
    /// if SetEnabled(true) is called later.
    /// </summary>
    public void DisableOnlyOnceNode()
    {
        alreadyUsed = true;
        SetEnabled(false);
        myPersistentState?.SetPersistentState(Global.eItemState.DESTROYED);
    }
}
