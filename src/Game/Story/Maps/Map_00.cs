/*
 * Runs the prologue as a chain of events. StartScene finds the objects and starts the dragon
 * sequence; after that OnSceneEvent moves the story on by counting escapes, scheduling the final
 * sequence and counting the villagers who have come back. Delayed steps return by name through
 * ReceiveMessage, and Update watches for the hero's double reaching his stand point. Both
 * sequences share one active flag, so the first must be ended by EndCurrentSequence before the
 * second can start. The finished story dialog sets storyFinished, which lets the next completed
 * fade lead to the cutscene.
 */
using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Audio;

namespace Korbo.Game.Story;

/// <summary>
/// The prologue's scene script. A dragon attacks the Rovederors' village while the camera follows a villager;
/// six escapes hand play to the fully powered hero with a tutorial; the dragon's death brings the hero's double
/// to the gathered villagers, his story is told, and the covered screen leads to the travel cutscene.
/// Achievement counting is off from the start until that conversation ends. The scene's objects are found by
/// their map names (<see cref="Fields"/>).
/// </summary>
public sealed class Map_00 : SceneControl
{
    public enum eSequenceID { NONE = 0, DRAGON_ATTACK = 1, ROVEDEROR_SAVED = 2 }

    public const string NAME = nameof(Map_00);
    public const string SEQ_DRAGON_ATTACK = "DRAGON_ATTACK", SEQ_ROVEDEROR_SAVED = "ROVEDEROR_SAVED";
    public const string STORY_DIALOG = "01_KorboStory";
    public const string ROVEDEROR_PREFIX = "Rovederor_";
    /// <summary>
    /// The standing thresholds work on one counter: at 4 the double turns to the left, at 6 the
    /// story begins. Both totals match the six villagers, so a map with fewer of them would stall
    /// the chain.
    /// </summary>
    public const int ROVEDERORS = 6, ESCAPES_FOR_PLAY = 6, STANDING_TURN = 4, STANDING_FOR_STORY = 6;
    public const float FADE_FROM_BLACK = 2f, MAP_NAME_TIME = 3f, DRAGON_DELAY = 6f, FINAL_DELAY = 2f, COVER_TIME = 3f;
    public const float GLIDE_X = 18.6f, GLIDE_Y = 4f, GLIDE_TIME = 1.5f;
    public const float SCREAM_VOLUME = 0.5f, GATHER_SPREAD = 1.5f, GATHER_LEAD = 1.2f, TURN_TIME = 0.1f;
    public const string SCREAM_SOUND = "rovederorsScream";

    /// <summary>The scene's objects by map name and class, for the script and the map validator.</summary>
    public static readonly (string Name, string Class)[] Fields =
    [
        ("Rovederor_0", nameof(NPC_Rovederor)), ("Rovederor_1", nameof(NPC_Rovederor)), ("Rovederor_2", nameof(NPC_Rovederor)),
        ("Rovederor_3", nameof(NPC_Rovederor)), ("Rovederor_4", nameof(NPC_Rovederor)), ("Rovederor_5", nameof(NPC_Rovederor)),
        ("dragon", nameof(EnemyDragon_MAP00)), ("AI_gravonitesRun", "Point"), ("AI_gravonitesBack", "Point"),
        ("AI_RovederorStandPoints", "Point"), ("AI_korboWalkLeft", nameof(AINode)), ("AI_korboWalkRignt", nameof(AINode)),
        ("AI_korboStand", nameof(AINode)), ("tutorialManager", nameof(TutorialManager)),
    ];

    /// <summary>The tags this script answers; any other is dropped.</summary>
    public static readonly string[] HandledTags =
        ["DRAGON_CRY", "ROVEDEROR_ESCAPED", "BOSS_MUSIC", "ROVEDEROR_SAVED", "KORBO_STANDING", "ROVEDEROR_STANDING", "FADE_IN_COMPLETED", "CAMERA_AT_POSITION"];

    public static readonly string[] SequenceTags = [SEQ_DRAGON_ATTACK, SEQ_ROVEDEROR_SAVED];

    /// <summary>What the script needs of its scene: registered with it, checked by the map validator.</summary>
    public static readonly SceneTable Table = new(
        [.. Fields.Select(f => new SceneObject(f.Name, f.Class)), new(STORY_DIALOG, nameof(Dialog), StoryTemplates.DIALOGS_MANAGER)],
        HandledTags, SequenceTags,
        RunLists: [nameof(AI_korboWalkLeft), nameof(AI_korboWalkRignt)],
        Flight: ("dragon", DragonTemplates.DRAGON, DragonTemplates.Movement.freeMoveSpeed, EnemyDragon_MAP00.ROAR_DELAY + EnemyDragon_MAP00.FAN_DELAY));

    /// <summary>
    /// Slot i holds "Rovederor_" + i, and two slots have roles of their own: 0 is the camera's
    /// first target, the place of the scream and the lead at the gathering, and 1 is turned left at
    /// the start. Slots may stay null when the map lacks the object.
    /// </summary>
    public GameObject?[] gravonites = new GameObject?[ROVEDERORS];
    public EnemyDragon_MAP00? dragon;
    public GameObject? AI_gravonitesRun, AI_gravonitesBack, AI_RovederorStandPoints;
    public AINode? AI_korboWalkLeft, AI_korboWalkRignt, AI_korboStand;
    public TutorialManager? tutorialManager;
    public AudioClip? soundRovederorsScream;

    public NPC_Korbo? npcKorbo;
    public eSequenceID currentSequence;
    /// <summary>
    /// Running totals of the escaped and standing events; nothing in this class sets them back to
    /// zero.
    /// </summary>
    public int rovederorEscapedCount, gravonitesStandingCount;
    /// <summary>Set when "01_KorboStory" has ended: only then does a covered screen lead on.</summary>
    public bool storyFinished;

    private static readonly AINode.AIActionData StandLeft = new(AINode.eActionType.STAND, Global.eDirection.LEFT, Npc.eNPCBehaviour.IDLE_WALK, 0f, "");

    /// <summary>Finds the scene's objects by name; the map keeps the inactive ones switched off, so it looks under the roots too.</summary>
    public void FindSceneObjects()
    {
        // The ??= keeps a reference that is already set and looks up the rest, so a repeated call
        // does not replace what was found. An object that is missing leaves its field null, which
        // the users of these fields check for.
        for (var i = 0; i < ROVEDERORS; i++) gravonites[i] ??= FindAny(ROVEDEROR_PREFIX + i);
        dragon ??= FindAny("dragon")?.GetComponent<EnemyDragon_MAP00>();
        // From here most lookups use the field's own name as the map name, spelling included, so
        // renaming a field without renaming the map object breaks the lookup.
        AI_gravonitesRun ??= FindAny(nameof(AI_gravonitesRun));
        AI_gravonitesBack ??= FindAny(nameof(AI_gravonitesBack));
        AI_RovederorStandPoints ??= FindAny(nameof(AI_RovederorStandPoints));
        AI_korboWalkLeft ??= FindAny(nameof(AI_korboWalkLeft))?.GetComponent<AINode>();
        AI_korboWalkRignt ??= FindAny(nameof(AI_korboWalkRignt))?.GetComponent<AINode>();
        AI_korboStand ??= FindAny(nameof(AI_korboStand))?.GetComponent<AINode>();
        tutorialManager ??= FindAny(nameof(tutorialManager))?.GetComponent<TutorialManager>();
        soundRovederorsScream ??= HeroSounds.Get(Host, SCREAM_SOUND);
    }

    private GameObject? FindAny(string name) => Host.FindIncludingInactive(name);

    public override void StartScene()
    {
        // The lookup comes first because the villagers' slots are used further down, for the turn
        // to the left and for the camera target.
        FindSceneObjects();
        SetCharacterAtDefaultPoint();
        AchievementsManager.instance.SetAchievementsEnabled(false);
        GlobalFader.instance.StartFadeOut(FADE_FROM_BLACK);
        Host.Broadcast(LevelMessages.ON_ACTIVE_ZONE_CHANGED);
        TranslateSceneTexts();
        var hud = HUDManager.instance;
        hud.ShowSlidingMessage(Langs._tr(levelManager?.mapName ?? ""), MAP_NAME_TIME);
        hud.SetPlayerDisplayVisible(false);
        PlayersManager.instance.character1?.SetupForMap00(true);
        gravonites[1]?.GetComponent<NPC_Rovederor>()?.SetCurrentAIAction(StandLeft);
        GameCameraControl.instance.SetTarget(gravonites[0]);
        StartSequence(SEQ_DRAGON_ATTACK);
    }

    /// <summary>
    /// Does nothing while another sequence is active. The dragon sequence merely schedules the
    /// attack, 6 seconds ahead, whereas the saved sequence moves the camera and swaps the hero for
    /// his double at once.
    /// </summary>
    public override void StartSequence(string sequenceTag)
    {
        if (isSequenceActive) return;
        isSequenceActive = true;
        levelManager?.SetLevelInSequence(true);
        switch (sequenceTag)
        {
            case SEQ_DRAGON_ATTACK:
                currentSequence = eSequenceID.DRAGON_ATTACK;
                Invoke("StartDragonAttackDelayed", DRAGON_DELAY);
                break;
            case SEQ_ROVEDEROR_SAVED:
                currentSequence = eSequenceID.ROVEDEROR_SAVED;
                GameCameraControl.instance.GoToPositionFree(GLIDE_X, GLIDE_Y, GLIDE_TIME);
                SetupRovederorSavedScene();
                break;
        }
    }

    protected override void Update()
    {
        base.Update();
        // The arrival check needs the final sequence, a living double and a stand point; in the
        // dragon sequence this method does no more than the base update.
        if (currentSequence != eSequenceID.ROVEDEROR_SAVED || npcKorbo is not { IsAlive: true } korbo || AI_korboStand == null) return;
        // Testing for RUN keeps the arrival from being reported again once the STAND action below
        // has taken over.
        if (korbo.currentAction != AINode.eActionType.RUN) return;
        var x = korbo.Transform.Position.X;
        var standX = AI_korboStand.Transform.Position.X;
        // A frame's step can jump over the exact position, so the test is for having passed it in
        // the running direction. With the stand point at x 10, a double running right has not
        // arrived at 9.9 or 10 but has at 10.1; running left, he has at 9.9.
        var passed = (korbo.lookDirection == Global.eDirection.RIGHT && x > standX) || (korbo.lookDirection == Global.eDirection.LEFT && x < standX);
        if (!passed) return;
        korbo.SetCurrentAIAction(new AINode.AIActionData(AINode.eActionType.STAND, Global.eDirection.RIGHT, Npc.eNPCBehaviour.IDLE_WALK, 0f, ""));
        OnSceneEvent("KORBO_STANDING", "");
    }

    public void SetupRovederorSavedScene()
    {
        var hero = PlayersManager.instance.character1;
        if (hero == null) return;
        // The double is spawned through the hero, so this happens before the hero's object is
        // switched off.
        npcKorbo = hero.SpawnMyNPC(false);
        hero.SetupForMap00(false);
        hero.GameObject.SetActive(false);
        HUDManager.instance.SetPlayerDisplayVisible(false);
        if (npcKorbo != null && AI_korboStand != null)
        {
            // The walk list depends on the side he starts from. With the stand point at x 10, a
            // double at 14 gets AI_korboWalkLeft; one at 6, or exactly at 10, gets
            // AI_korboWalkRignt.
            var fromRight = npcKorbo.Transform.Position.X > AI_korboStand.Transform.Position.X;
            var walk = fromRight ? AI_korboWalkLeft : AI_korboWalkRignt;
            if (walk != null) npcKorbo.SetAIActionsList(walk.aiActions);
        }
        AI_korboStand?.GameObject.SetActive(true);
    }

    /// <summary>
    /// Moves the villagers to the gathering point and then switches on the two point objects, so
    /// the villagers are already in place when those become active. Without a gathering point
    /// nothing is moved or switched on.
    /// </summary>
    public void SetupRovederorsBack()
    {
        if (AI_gravonitesBack == null) return;
        var gather = AI_gravonitesBack.Transform.Position;
        foreach (var r in gravonites)
        {
            if (r == null) continue;
            var z = r.Transform.Position.Z;
            // Height comes from the gathering point and depth stays the villager's own. With the
            // point at x 20, they land between 18.5 and 21.5.
            r.Transform.Position = new Vector3(gather.X + Host.Random.Range(-GATHER_SPREAD, GATHER_SPREAD), gather.Y, z);
        }
        // The loop has scattered slot 0 too, so its fixed place is set afterwards; with the point
        // at x 20 it stands at 21.2.
        if (gravonites[0] is { } lead) lead.Transform.Position = new Vector3(gather.X + GATHER_LEAD, gather.Y, lead.Transform.Position.Z);
        AI_gravonitesBack.SetActive(true);
        AI_RovederorStandPoints?.SetActive(true);
    }

    public void SetKorboLookLeft() =>
        npcKorbo?.SetCurrentAIAction(new AINode.AIActionData(AINode.eActionType.STAND, Global.eDirection.LEFT, Npc.eNPCBehaviour.IDLE_WALK, TURN_TIME, ""));

    public void SetupRovederorsEscapedScene()
    {
        var cam = GameCameraControl.instance;
        cam.SetTarget(PlayersManager.instance.character1?.GameObject);
        cam.ResetCameraValues();
        // Ending the dragon sequence here frees the shared flag; otherwise the final sequence
        // would be turned away by StartSequence.
        EndCurrentSequence();
        AI_gravonitesRun?.SetActive(false);
        HUDManager.instance.SetPlayerDisplayVisible(true);
        tutorialManager?.StartTutorial();
    }

    /// <summary>
    /// Resets the three things StartSequence sets: the flag that blocks other sequences, the kind
    /// Update tests, and the level's own sequence state.
    /// </summary>
    public void EndCurrentSequence()
    {
        isSequenceActive = false;
        currentSequence = eSequenceID.NONE;
        levelManager?.SetLevelInSequence(false);
    }

    public override void OnSceneEvent(string eventTag, string objectName)
    {
        switch (eventTag)
        {
            case "DRAGON_CRY":
                AI_gravonitesRun?.SetActive(true);
                // Without the first villager the scream is played at the script object's own
                // position.
                var at = gravonites[0]?.Transform.Position ?? Transform.Position;
                SoundManager.instance.PlaySoundAtPosition(soundRovederorsScream, at, -1, SCREAM_VOLUME, 1f);
                break;
            case "ROVEDEROR_ESCAPED":
                rovederorEscapedCount++;
                if (rovederorEscapedCount >= ESCAPES_FOR_PLAY) SetupRovederorsEscapedScene();
                break;
            case "BOSS_MUSIC":
                SoundManager.instance.PlayMusic(SoundManager.eMusicID.ANGRY_BOSS_FIGHT, 1f);
                break;
            case "ROVEDEROR_SAVED":
                // The event and the sequence share the tag "ROVEDEROR_SAVED", but the event only
                // schedules the sequence; it starts 2 seconds later through ReceiveMessage.
                Invoke("StartFinalSequenceDelayed", FINAL_DELAY);
                SoundManager.instance.PlayMusic(SoundManager.eMusicID.SILENCE, 1f);
                tutorialManager?.StopTutorial();
                break;
            case "KORBO_STANDING":
                SetupRovederorsBack();
                SoundManager.instance.PlayMusic(SoundManager.eMusicID.DEFAULT, 1f);
                break;
            case "ROVEDEROR_STANDING":
                gravonitesStandingCount++;
                // Equality makes the turn happen at the fourth villager alone, so the fifth and
                // sixth do not restart it.
                if (gravonitesStandingCount == STANDING_TURN) SetKorboLookLeft();
                if (gravonitesStandingCount >= STANDING_FOR_STORY) GameState.instance.dialogsManager?.startDialog(STORY_DIALOG);
                break;
            case "FADE_IN_COMPLETED":
                // A fade that completes before the story has been told is ignored, so it cannot
                // skip ahead to the cutscene.
                if (!storyFinished) break;
                PlayersManager.instance.player1.character?.HideMyNPC(false);
                GameState.instance.GoToKorboTravelCutscene();
                break;
        }
    }

    public override void OnDialogFinished()
    {
        // The name is read before the base call, so the test below does not depend on what the
        // base does with currentDialog.
        var finished = currentDialog?.GameObject.Name;
        base.OnDialogFinished();
        if (finished != STORY_DIALOG) return;
        // Set before the fade is started, so the flag is already true whenever the completed fade
        // is reported.
        storyFinished = true;
        GlobalFader.instance.StartFadeIn(COVER_TIME);
        AchievementsManager.instance.SetAchievementsEnabled(true);
    }

    /// <summary>
    /// These names must match the strings given to Invoke in this class; a mismatch would send the
    /// delayed call on to the base, and the attack or the final sequence would not start.
    /// </summary>
    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        switch (name)
        {
            case "StartDragonAttackDelayed": dragon?.StartAttack(); return true;
            case "StartFinalSequenceDelayed": StartSequence(SEQ_ROVEDEROR_SAVED); return true;
            default: return base.ReceiveMessage(name, arg);
        }
    }
}
