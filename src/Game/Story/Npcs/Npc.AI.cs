/*
 * Runs a character's scripted actions in order. Both public entry points go through RunList, which
 * switches to AI_MODE and starts the first action; from then on ManageAI calls ManageAIMode, which
 * moves the index on once the current action is over. StartAIAction does only the immediate part
 * of an action: FixedUpdate and SetCurrentAnimation turn the currentAction and lookDirection it
 * sets into movement and clips.
 */
using Korbo.Game.Framework;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.Story;

// The scripted mode: a list of actions run one after the other, each for its time or until a conversation ends.
public partial class Npc
{
    public void ManageAIMode()
    {
        // The last action has no successor and holds until a new list or behaviour replaces it:
        // with three actions the index goes 0, 1, 2 and stays.
        if (aiActions.Length == 0 || currAIActionIndex >= aiActions.Length - 1) return;
        if (currentAction == AINode.eActionType.WAIT_FOR_DIALOG)
        {
            if (!dialogFinished) return;
            dialogFinished = false;
        }
        else if (currentStepTimer > 0f)
        {
            return;
        }
        // Moves one action per call, so an action with time 0 still lasts until the next update.
        currAIActionIndex++;
        StartAIAction();
    }

    public void StartAIAction()
    {
        if (currAIActionIndex < 0 || currAIActionIndex >= aiActions.Length)
        {
            Log.Warning("** WARNING! NPC->StartAIAction() : Indice de acción fuera de rango!");
            return;
        }
        var action = aiActions[currAIActionIndex];
        currentAction = action.type;
        lookDirection = action.direction;
        currentStepTimer = action.time;
        currentActionTag = action.tag ?? "";
        switch (action.type)
        {
            case AINode.eActionType.HIDE:
                if (myBodyRenderer != null) myBodyRenderer.Enabled = false;
                if (myEmoticonRenderer != null) myEmoticonRenderer.Enabled = false;
                break;
            case AINode.eActionType.REMOVE:
                Host.Destroy(GameObject);
                break;
            case AINode.eActionType.LAUNCH_DIALOG:
                GameState.instance.dialogsManager?.startDialog(currentActionTag);
                break;
            case AINode.eActionType.SCENE_EVENT:
                GameState.instance.levelManager?.sceneControl?.OnSceneEvent(currentActionTag, "");
                break;
            case AINode.eActionType.WAIT_FOR_DIALOG:
                // Clears an end reported earlier, which would otherwise release this wait at once.
                dialogFinished = false;
                break;
            case AINode.eActionType.SET_EMOTICON:
                SetEmoticon(currentActionTag);
                break;
            case AINode.eActionType.END_AI:
                // This also resets the action to STAND and the timer to 0, replacing the values
                // set above.
                SetCurrentBehaviour(action.newBehaviour);
                break;
            case AINode.eActionType.RANDOM_WAIT:
                // Becomes a plain STAND, so it gets that clip and zero speed; a time of 4 gives a
                // wait between 0 and 4 seconds.
                currentAction = AINode.eActionType.STAND;
                currentStepTimer = Host.Random.Range(0f, action.time);
                break;
            case AINode.eActionType.PLAY_SOUND:
                PlaySound(currentActionTag);
                break;
            case AINode.eActionType.DIALOG_AND_WAIT:
                // A conversation that cannot play leaves the list waiting for the next end of any conversation.
                GameState.instance.dialogsManager?.startDialog(currentActionTag);
                currentAction = AINode.eActionType.WAIT_FOR_DIALOG;
                dialogFinished = false;
                break;
            case AINode.eActionType.SOUNDS_ENABLED:
                soundsEnabled = currentActionTag != "FALSE";
                break;
        }
    }

    /// <summary>One action in place of whatever the character was doing.</summary>
    public void SetCurrentAIAction(AINode.AIActionData action) => RunList(new[] { action });

    /// <summary>A copy of the list: later changes to the caller's array do not reach the character.</summary>
    public void SetAIActionsList(AINode.AIActionData[] actions) => RunList((AINode.AIActionData[])actions.Clone());

    private void RunList(AINode.AIActionData[] list)
    {
        aiActions = list;
        currAIActionIndex = 0;
        // Must come before StartAIAction, because it resets the action and timer that the first
        // step sets. With an empty list that reset remains and the character just stands.
        SetCurrentBehaviour(eNPCBehaviour.AI_MODE);
        StartAIAction();
    }
}
