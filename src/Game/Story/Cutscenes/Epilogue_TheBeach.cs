/*
 * Plays the beach epilogue as a chain of dialogs, timers and scene events, with sequenceStep
 * recording how far it has come. StartScene shows one double and calls StartSequence, which fixes
 * the camera and schedules the first dialog. From there OnDialogFinished picks the next move by
 * the finished dialog's object name, while Update watches the two chases and turns a completed
 * exit into a scene event. OnSceneEvent answers with the second run, the final dialog and at last
 * the change of scene. The end of WTF_DIALOG and the ON_FINAL_EXIT event are awaited here but not
 * started by this class.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.World;
using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>
/// The epilogue on the beach: the hero's double tells the end of his story, Ragebaldoon bursts in and chases him
/// off screen; the screen darkens and clears again on a second run across the beach; a Rovederor closes the story
/// and the covered screen leads to the end sign. The scene's objects are found by their map names.
/// </summary>
public sealed class Epilogue_TheBeach : SceneControl
{
    public const string EPILOGUE = "EPILOGUE";
    /// <summary>
    /// Names of the dialog objects, used both to start a dialog and to recognise it when it
    /// finishes.
    /// </summary>
    public const string STORY_DIALOG = "01_KorboStory_End", WTF_DIALOG = "02_Korbo_WTF", FINAL_DIALOG = "03_Rovederor_Final";
    public const string STOP_MUSIC = "STOP_MUSIC", KORBO_CHASE_OUT = "KORBO_CHASE_OUT", ON_FINAL_EXIT = "ON_FINAL_EXIT";
    public const string FINAL_EXIT_COMPLETED = "FINAL_EXIT_COMPLETED";
    public const float OPENING_FADE_TIME = 3f, MAP_NAME_TIME = 4f, DIALOG_DELAY = 5f, TURN_TIME = 0.1f;
    /// <summary>
    /// SECOND_RUN_DELAY is shorter than COVER_TIME on purpose of the flow: the second run starts 2
    /// s into a 3 s cover, which StartSecondRun then cancels.
    /// </summary>
    public const float COVER_TIME = 3f, SECOND_RUN_DELAY = 2f, UNCOVER_TIME = 0.15f, FINAL_FADE_DELAY = 1f;
    public const float CAMERA_X = 17.2f, CAMERA_Y = 4f;
    /// <summary>
    /// Both runners restart at the same spot and differ only in depth; their action lists have to
    /// separate them.
    /// </summary>
    public static readonly Vector3 KorboSecondRun = new(9f, 2.5f, -0.1f), MonkeySecondRun = new(9f, 2.5f, -0.05f);

    /// <summary>The scene's objects by map name and class, for the script and the map validator.</summary>
    public static readonly (string Name, string Class)[] Fields =
    [
        (nameof(korboGO), Character.NPC_TEMPLATE), (nameof(batKorboGO), Character.NPC_TEMPLATE_BAT), (nameof(rageBaldoon), nameof(Ragebaldoon)),
        (nameof(AI_korboRun_1), nameof(AINode)), (nameof(AI_korboRun_2), nameof(AINode)), (nameof(AI_monkeyEnterStart), nameof(AINode)),
        (nameof(AI_monkeyRun_1), nameof(AINode)), (nameof(AI_monkeyRun_2), nameof(AINode)),
    ];

    /// <summary>What the script needs of its scene: registered with it, checked by the map validator.</summary>
    public static readonly SceneTable Table = new(
        [
            .. Fields.Select(f => new SceneObject(f.Name, f.Class)),
            new(STORY_DIALOG, nameof(Dialog), StoryTemplates.DIALOGS_MANAGER),
            new(WTF_DIALOG, nameof(Dialog), StoryTemplates.DIALOGS_MANAGER),
            new(FINAL_DIALOG, nameof(Dialog), StoryTemplates.DIALOGS_MANAGER),
        ],
        [STOP_MUSIC, KORBO_CHASE_OUT, ON_FINAL_EXIT, FINAL_EXIT_COMPLETED, FADE_IN_COMPLETED], [EPILOGUE],
        RunLists: [nameof(AI_korboRun_1), nameof(AI_korboRun_2), nameof(AI_monkeyRun_1), nameof(AI_monkeyRun_2)]);

    public GameObject?[] gravonites = Array.Empty<GameObject?>();
    public GameObject? korboGO, batKorboGO;
    public Ragebaldoon? rageBaldoon;
    public AINode? AI_korboRun_1, AI_korboRun_2, AI_monkeyEnterStart, AI_monkeyRun_1, AI_monkeyRun_2;

    /// <summary>
    /// The double chosen in StartScene, null before that or when the scene lacks it; later steps
    /// then skip him.
    /// </summary>
    public NPC_Korbo? npcKorbo;
    /// <summary>0 story, 1 first chase, 2 between the runs, 3 second run, 4 final conversation and cover.</summary>
    public int sequenceStep;

    /// <summary>
    /// References already assigned are kept and only empty ones are looked up. StartScene reads the
    /// doubles, so this has to run before it.
    /// </summary>
    protected override void Start()
    {
        base.Start();
        korboGO ??= FindAny(nameof(korboGO));
        batKorboGO ??= FindAny(nameof(batKorboGO));
        rageBaldoon ??= FindAny(nameof(rageBaldoon))?.GetComponent<Ragebaldoon>();
        AI_korboRun_1 ??= Node(nameof(AI_korboRun_1));
        AI_korboRun_2 ??= Node(nameof(AI_korboRun_2));
        AI_monkeyEnterStart ??= Node(nameof(AI_monkeyEnterStart));
        AI_monkeyRun_1 ??= Node(nameof(AI_monkeyRun_1));
        AI_monkeyRun_2 ??= Node(nameof(AI_monkeyRun_2));
    }

    /// <summary>
    /// Callers pass the field's own name, so renaming a field requires renaming the map object too.
    /// Inactive objects are included because the doubles are switched on only in StartScene.
    /// </summary>
    private GameObject? FindAny(string name) => Host.FindIncludingInactive(name);

    /// <summary>
    /// Gives null when the object or its AINode is absent; the steps that use a node check for that
    /// and leave the actor's actions alone.
    /// </summary>
    private AINode? Node(string name) => FindAny(name)?.GetComponent<AINode>();

    /// <summary>Replaces the base: the hero is placed out of view and switched off; the double stands in his place.</summary>
    public override void StartScene()
    {
        SetCharacterAtDefaultPoint();
        var bat = GameState.instance.gameOptions.characterSkin == (int)Character.eCharacterSkin.BAT_KORBO;
        var shown = bat ? batKorboGO : korboGO;
        shown?.SetActive(true);
        npcKorbo = shown?.GetComponent<NPC_Korbo>();
        GlobalFader.instance.StartFadeOut(OPENING_FADE_TIME);
        Host.Broadcast(LevelMessages.ON_ACTIVE_ZONE_CHANGED);
        var hud = HUDManager.instance;
        hud.ShowSlidingMessage(Langs._tr(levelManager?.mapName ?? ""), MAP_NAME_TIME);
        hud.SetPlayerDisplayVisible(false);
        if (character != null && character.IsAlive) character.GameObject.SetActive(false);
        // Needs npcKorbo, so it must come after the double has been chosen above.
        SetupKorboStartPosition();
        StartSequence(EPILOGUE);
    }

    public void SetupKorboStartPosition() => npcKorbo?.SetCurrentAIAction(StandLeft);

    /// <summary>
    /// One shared order, used for the opening pose and for halting both runners.
    /// </summary>
    private static readonly AINode.AIActionData StandLeft = new(AINode.eActionType.STAND, Global.eDirection.LEFT, Npc.eNPCBehaviour.IDLE_WALK, TURN_TIME, "");

    /// <summary>
    /// Any tag claims the sequence and flags the level before the tag is checked, but only EPILOGUE
    /// starts the story. Further calls are ignored until EndCurrentSequence clears the flag.
    /// </summary>
    public override void StartSequence(string sequenceTag)
    {
        if (isSequenceActive) return;
        isSequenceActive = true;
        levelManager?.SetLevelInSequence(true);
        if (sequenceTag != EPILOGUE) return;
        var cam = GameCameraControl.instance;
        // Only X and Y are prescribed; the camera keeps its own depth.
        cam.SetupStartPosition(new Vector3(CAMERA_X, CAMERA_Y, cam.Transform.Position.Z));
        cam.SetFixedFreeMode(CAMERA_X, CAMERA_Y);
        Invoke(StartKorboDialog, DIALOG_DELAY, nameof(StartKorboDialog));
    }

    public void StartKorboDialog() => GameState.instance.dialogsManager?.startDialog(STORY_DIALOG);

    /// <summary>
    /// Undoes both marks set by StartSequence, just before the scene is left.
    /// </summary>
    private void EndCurrentSequence()
    {
        isSequenceActive = false;
        levelManager?.SetLevelInSequence(false);
    }

    /// <summary>While a chase runs, its end is the moment neither runner is drawn by the camera.</summary>
    protected override void Update()
    {
        base.Update();
        // Both runners must be out of view, so the chase lasts until the slower one has gone. A
        // missing or dead runner counts as gone and can't hold up the story.
        if (sequenceStep is not (1 or 3) || OnScreen(npcKorbo) || OnScreen(rageBaldoon)) return;
        var step = sequenceStep;
        // Advanced before the event is raised, so one exit is reported once: step 1 becomes 2 with
        // KORBO_CHASE_OUT, step 3 becomes 4 with FINAL_EXIT_COMPLETED.
        sequenceStep++;
        OnSceneEvent(step == 1 ? KORBO_CHASE_OUT : FINAL_EXIT_COMPLETED, "");
    }

    private static bool OnScreen(Npc? npc) => npc != null && npc.IsAlive && npc.myBodyRenderer is { IsVisible: true };

    public override void OnDialogFinished()
    {
        // Read before the base call, so the choice below doesn't depend on what the base does with
        // currentDialog.
        var name = currentDialog?.GameObject.Name;
        switch (name)
        {
            case STORY_DIALOG:
                if (AI_monkeyEnterStart != null) rageBaldoon?.SetAIActionsList(AI_monkeyEnterStart.aiActions);
                break;
            case WTF_DIALOG:
                if (AI_korboRun_1 != null) npcKorbo?.SetAIActionsList(AI_korboRun_1.aiActions);
                if (AI_monkeyRun_1 != null) rageBaldoon?.SetAIActionsList(AI_monkeyRun_1.aiActions);
                SoundManager.instance.PlayMusic(SoundManager.eMusicID.CLEAN_CLANK_FAST, 1f);
                // Arms the exit check in Update, once both runners have their orders.
                sequenceStep = 1;
                break;
            case FINAL_DIALOG:
                Invoke(StartFinalFade, FINAL_FADE_DELAY, nameof(StartFinalFade));
                break;
        }
        base.OnDialogFinished();
    }

    /// <summary>Other tags are dropped.</summary>
    public override void OnSceneEvent(string eventTag, string objectName)
    {
        switch (eventTag)
        {
            case STOP_MUSIC: SoundManager.instance.PlayMusic(SoundManager.eMusicID.SILENCE, 1f); break;
            case KORBO_CHASE_OUT:
                // The halt comes after 0.1 s and the second run after 2 s. Keep that order, or the
                // halt would replace the new running orders.
                Invoke(StopChase, TURN_TIME, nameof(StopChase));
                GlobalFader.instance.StartFadeIn(COVER_TIME);
                Invoke(StartSecondRun, SECOND_RUN_DELAY, nameof(StartSecondRun));
                break;
            // Arms the exit check for the second run. Until this event the step stays 2, so
            // runners still out of view after being moved don't end the run early.
            case ON_FINAL_EXIT: sequenceStep = 3; break;
            case FINAL_EXIT_COMPLETED:
                Invoke(StopChase, TURN_TIME, nameof(StopChase));
                GameState.instance.dialogsManager?.startDialog(FINAL_DIALOG);
                break;
            case FADE_IN_COMPLETED:
                // Only the cover after the final dialog may leave the scene; a completed fade in
                // an earlier step is ignored.
                if (sequenceStep != 4) break;
                EndCurrentSequence();
                GameState.instance.GoToTheEndSign();
                break;
        }
    }

    public void StopChase()
    {
        npcKorbo?.SetCurrentAIAction(StandLeft);
        rageBaldoon?.SetCurrentAIAction(StandLeft);
    }

    public void StartSecondRun()
    {
        if (npcKorbo != null)
        {
            // Moved before receiving the new list, so the run begins from the restart point and
            // not from where the first chase ended.
            npcKorbo.Transform.Position = KorboSecondRun;
            if (AI_korboRun_2 != null) npcKorbo.SetAIActionsList(AI_korboRun_2.aiActions);
        }
        if (rageBaldoon != null)
        {
            rageBaldoon.Transform.Position = MonkeySecondRun;
            if (AI_monkeyRun_2 != null) rageBaldoon.SetAIActionsList(AI_monkeyRun_2.aiActions);
        }
        // Drops the cover begun at KORBO_CHASE_OUT and clears the screen within 0.15 s, so the run
        // is seen.
        GlobalFader.instance.CancelFadeIn(UNCOVER_TIME);
    }

    /// <summary>
    /// The step is already 4 here, so FADE_IN_COMPLETED now leads to the end sign.
    /// </summary>
    public void StartFinalFade() => GlobalFader.instance.StartFadeIn(COVER_TIME);
}
