/*
 * Runs the final battle and the ending as a chain in which a tag, a dialog's end or a timer starts
 * the next step. StartSequence moves the camera, OnSceneEvent passes control between the robots,
 * the fusion robot, the villain and the wreck, and OnDialogFinished takes over where a talk sets
 * the pace. Update adds two polled stages: the timed fusion, selected by currentSequence, and the
 * chase, selected by finalChaseActive. isSequenceActive blocks a second sequence, so the fight's
 * has to be ended before the finale's can begin.
 */
using System.Numerics;
using Korbo.Game.Bosses;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Story;

/// <summary>
/// The scene script of "Map 20", the last map. The launcher wakes the cannon robots; the first to reach its merge
/// pose sets off the fusion (a light, a white flash, the ripple) into the fusion robot. Its defeat grants the end
/// achievements, strips the hero, and plays the ending: the double walks to his stand, the villain smashes the
/// wreck, turns into Ragebaldoon and chases the double off screen; the cover leads to the credits.
/// </summary>
public sealed class Map_20 : SceneControl
{
    public enum eSequenceID { NONE = 0, HUEBOT_FIGHT_START = 1, FUSIONBOT_FUSION_EFFECT = 2, FUSIONBOT_FUSION = 3, FUSIONBOT_FIGHT_FINALIZED = 4 }

    public const string SEQ_FIGHT = RobotFightMap<eSequenceID>.FIGHT_START, SEQ_FINALIZED = FusionBot.EVENT_FIGHT_FINALIZED;
    public const string FUSION_EFFECT = HueBot.EVENT_FUSION, FUSION = "FUSIONBOT_FUSION";
    public const string BLOWUP_START = Zorgbaldoon_map20.FUSIONBOT_BLOWUP_START, BLOWUP_END = FusionBot_Broken.EVENT_BLOWUP_END;
    public const string SHOW_RAGEBALDOON = Zorgbaldoon_map20.SHOW_RAGEBALDOON, RAGEBALDOON_READY = Ragebaldoon.RAGEBALDOON_READY;
    public const string START_SMASH = "START_SMASH", FADE_OUT_COMPLETED = "FADE_OUT_COMPLETED";
    public const string ROOM_PLATFORMS = "FusionBot Room Platforms", DOORS_ACTIVATOR = "Fusionbot Doors Activator";
    public const string RAISING_DIALOG = FusionBot.DIALOG_RAISING, DEFEATED_DIALOG = "03_FusionbotDerrotado";
    public const string RAGEBALDOON_DIALOG_1 = "04_Ragebaldoon_Appears_1", RAGEBALDOON_DIALOG_2 = "06_Ragebaldoon_Appears_2";
    public const string RAISING_TEXT = "map020_02_ApareceFusionbot", DEFEATED_TEXT = "map020_03_FusionbotDerrotado";
    public const string RAGEBALDOON_TEXT_1 = "map020_05_ApareceRagebaldoon_1", RAGEBALDOON_TEXT_2 = "map020_06_ApareceRagebaldoon_2";
    public const float FIGHT_X = 98.2f, FIGHT_Y = 71f, FIGHT_CAMERA_TIME = 3f, END_X = 98.2f, END_Y = 70f, END_CAMERA_TIME = 1.5f;
    /// <summary>
    /// With these values the light stands for 1.5 s, the ripple follows 0.7 s after the flash
    /// begins, and the fusion robot is woken 0.5 s later: 2.7 s in all, plus the part of a frame
    /// each step overshoots.
    /// </summary>
    public const float LIGHT_TIME = 1.5f, FLASH_TIME = 1.5f, FLASH_HOLD = 0.7f, RIPPLE_TIME = 0.5f;
    public const float HURRY_UP_PLAYTIME = 10800f, FINAL_FADE_DELAY = 2f, FINAL_COVER_TIME = 3f;

    /// <summary>
    /// Most names come from nameof on the fields below, and Start searches for the same names, so
    /// renaming a field also changes the scene object it is bound to.
    /// </summary>
    public static readonly SceneTable Table = new(
        [
            new(nameof(npcKorbo), Character.NPC_TEMPLATE), new(nameof(zorgbaldoon), nameof(Zorgbaldoon_map20)),
            new(nameof(ragebaldoon), nameof(Ragebaldoon)), new(nameof(zorgbaldoonObjects), "Point"), new(nameof(korboObjects), "Point"),
            new(nameof(AI_korboWalkLeft), nameof(AINode)), new(nameof(AI_korboWalkRignt), nameof(AINode)), new(nameof(AI_KorboStand), nameof(AINode)),
            new(nameof(AI_KorboPreChase), nameof(AINode)), new(nameof(AI_KorboChase), nameof(AINode)), new(nameof(AI_RagebaldoonChase), nameof(AINode)),
            new(nameof(fusionPivotTrf), "Point"), new(nameof(fusionBot), nameof(FusionBot)), new(FusionBot_Broken.OBJECT_NAME, nameof(FusionBot_Broken)),
            new(ROOM_PLATFORMS, "Point"), new(DOORS_ACTIVATOR, nameof(ObjectActivator)),
            .. new[] { RAISING_DIALOG, DEFEATED_DIALOG, RAGEBALDOON_DIALOG_1, RAGEBALDOON_DIALOG_2 }.Select(d => new SceneObject(d, nameof(Dialog), StoryTemplates.DIALOGS_MANAGER)),
        ],
        [
            GameCameraControl.CAMERA_AT_POSITION, FUSION_EFFECT, FUSION, SEQ_FINALIZED, BLOWUP_START, BLOWUP_END, SHOW_RAGEBALDOON,
            RAGEBALDOON_READY, START_SMASH, END_SEQUENCE, FADE_IN_COMPLETED, FADE_OUT_COMPLETED,
        ],
        [SEQ_FIGHT, SEQ_FINALIZED],
        RunLists: [nameof(AI_KorboChase), nameof(AI_RagebaldoonChase)]);

    public NPC_Korbo? npcKorbo;
    public Zorgbaldoon? zorgbaldoon;
    public Ragebaldoon? ragebaldoon;
    public GameObject? zorgbaldoonObjects, korboObjects;
    public AINode? AI_korboWalkLeft, AI_korboWalkRignt, AI_KorboStand, AI_KorboPreChase, AI_KorboChase, AI_RagebaldoonChase;
    public Transform? fusionPivotTrf;
    public FusionBot? fusionBot;
    public AudioClip? soundFusion, soundRipple;
    /// <summary>Templates of the fusion's light and ripple; without the light there is no fusion.</summary>
    public string? prefabLightEffect = FusionEffectTemplates.LIGHT, prefabRippleEffect = FusionEffectTemplates.RIPPLE;

    /// <summary>
    /// The stage reached so far. EndCurrentSequence does not reset it; it changes only when a later
    /// stage assigns it, so it can be read after isSequenceActive has been cleared.
    /// </summary>
    public eSequenceID currentSequence;
    public GameObject? circleLightEffect;
    public float currentTimer;
    /// <summary>
    /// The next fusion step to run: 0 to 2 while the fusion plays and 3 once it is over. Any value
    /// above 0 also keeps StartFusionEffect from running again.
    /// </summary>
    public int currStepID;
    public bool finalChaseActive, gotoEndCredits;

    private readonly List<HueBot> _robots = new();

    protected override void Start()
    {
        base.Start();
        currStepID = 0;
        // The searches include inactive objects because this script itself switches some of them
        // on later, among them fusionBot and ragebaldoon.
        npcKorbo ??= Find(nameof(npcKorbo))?.GetComponent<NPC_Korbo>();
        zorgbaldoon ??= Find(nameof(zorgbaldoon))?.GetComponent<Zorgbaldoon>();
        ragebaldoon ??= Find(nameof(ragebaldoon))?.GetComponent<Ragebaldoon>();
        zorgbaldoonObjects ??= Find(nameof(zorgbaldoonObjects));
        korboObjects ??= Find(nameof(korboObjects));
        AI_korboWalkLeft ??= Node(nameof(AI_korboWalkLeft));
        AI_korboWalkRignt ??= Node(nameof(AI_korboWalkRignt));
        AI_KorboStand ??= Node(nameof(AI_KorboStand));
        AI_KorboPreChase ??= Node(nameof(AI_KorboPreChase));
        AI_KorboChase ??= Node(nameof(AI_KorboChase));
        AI_RagebaldoonChase ??= Node(nameof(AI_RagebaldoonChase));
        fusionPivotTrf ??= Find(nameof(fusionPivotTrf))?.Transform;
        fusionBot ??= Find(nameof(fusionBot))?.GetComponent<FusionBot>();
        var clips = AudioSystem.Of(Host).Clips;
        soundFusion ??= clips.Get(nameof(soundFusion));
        soundRipple ??= clips.Get(nameof(soundRipple));
    }

    private GameObject? Find(string name) => Host.FindIncludingInactive(name);

    private AINode? Node(string name) => Find(name)?.GetComponent<AINode>();

    protected override void Update()
    {
        base.Update();
        // The last step raises FUSION, which changes currentSequence and so ends these calls from
        // the next frame on.
        if (currentSequence == eSequenceID.FUSIONBOT_FUSION_EFFECT) ManageFusionSequence();
        if (finalChaseActive) CheckFinalChase();
    }

    public override void StartSequence(string sequenceTag)
    {
        // A request during a running sequence is dropped. The finale therefore relies on the
        // fight's sequence having ended, which happens when the RAISING_TEXT dialog closes or
        // END_SEQUENCE arrives.
        if (isSequenceActive) return;
        isSequenceActive = true;
        levelManager?.SetLevelInSequence(true);
        var cam = GameCameraControl.instance;
        switch (sequenceTag)
        {
            case SEQ_FIGHT:
                currentSequence = eSequenceID.HUEBOT_FIGHT_START;
                cam.GoToPosition(FIGHT_X, FIGHT_Y, FIGHT_CAMERA_TIME);
                SoundManager.instance.PlayMusic(SoundManager.eMusicID.ANGRY_BOSS_FIGHT, 1f);
                break;
            case SEQ_FINALIZED:
                // The camera's arrival reads this value to know that it should stage the defeat
                // and not wake the robots.
                currentSequence = eSequenceID.FUSIONBOT_FIGHT_FINALIZED;
                cam.GoToPositionFree(END_X, END_Y, END_CAMERA_TIME);
                SoundManager.instance.PlayMusic(SoundManager.eMusicID.ANGRY_BOSS_ANTESALA, 1f);
                break;
        }
    }

    public void EndCurrentSequence()
    {
        isSequenceActive = false;
        levelManager?.SetLevelInSequence(false);
    }

    /// <summary>
    /// Hands out the shared _robots list, so a caller must not keep it or call this again while
    /// looping over it.
    /// </summary>
    private List<HueBot> Robots()
    {
        Host.FindAll(_robots);
        return _robots;
    }

    public override void OnSceneEvent(string eventTag, string objectName)
    {
        switch (eventTag)
        {
            case GameCameraControl.CAMERA_AT_POSITION:
                // One tag serves both camera trips, and currentSequence tells them apart: the
                // first arrival wakes the robots, the second stages the defeat. During the fusion
                // stages an arrival does nothing.
                if (currentSequence == eSequenceID.HUEBOT_FIGHT_START)
                    foreach (var robot in Robots()) robot.GameObject.SendMessage(HueBot.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(Global.eItemState.NONE));
                else if (currentSequence == eSequenceID.FUSIONBOT_FIGHT_FINALIZED) SetupFusionbotDefeatedSequence();
                break;
            case FUSION_EFFECT: StartFusionEffect(); break;
            case FUSION:
                currentSequence = eSequenceID.FUSIONBOT_FUSION;
                // The fusion robot has been visible since step 0 but is woken only here, once the
                // ripple's time has run out.
                fusionBot?.GameObject.SendMessage(FusionBot.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(Global.eItemState.NONE));
                GameCameraControl.instance.SetFixedXYMode(GameCameraControl.eCameraFixedMode.FIXED_X);
                GlobalFader.instance.SetFadeColor(ColorF.Black);
                break;
            case SEQ_FINALIZED:
                AchievementsManager.instance.NotifyAchievement(AchievementsManager.eAchievementID.RERUZE_HERO, 0);
                CheckHurryUpAchievement();
                StartSequence(SEQ_FINALIZED);
                break;
            // From here the ending is handed to and fro: the villain's smash, the wreck's blow-up,
            // the villain's transformation, the swap of the two figures, and then the talk that
            // leads to the chase.
            case START_SMASH: zorgbaldoon?.GameObject.SendMessage(nameof(Zorgbaldoon_map20.StartSmashAnim)); break;
            case BLOWUP_START: Find(FusionBot_Broken.OBJECT_NAME)?.SendMessage(FusionBot_Broken.MSG_START_BLOW_UP); break;
            case BLOWUP_END: zorgbaldoon?.GameObject.SendMessage(nameof(Zorgbaldoon_map20.StartTransformSequence)); break;
            case SHOW_RAGEBALDOON: SetupRagebaldoonEntry(); break;
            case RAGEBALDOON_READY: GameState.instance.dialogsManager?.startDialog(RAGEBALDOON_DIALOG_1); break;
            case END_SEQUENCE:
                EndCurrentSequence();
                FreeCamera();
                break;
            case FADE_IN_COMPLETED:
                // The flag is set only by StartFinalFade, so the end of any earlier fade-in does
                // not lead to the credits.
                if (gotoEndCredits) GameState.instance.GoToEndCredits();
                break;
            case FADE_OUT_COMPLETED: break;
            default: base.OnSceneEvent(eventTag, objectName); break;
        }
    }

    /// <summary>Only the first robot's event acts: later ones would add lights no step removes.</summary>
    private void StartFusionEffect()
    {
        // Two guards are needed. During the light currStepID is still 0, so currentSequence stops
        // the second robot; after FUSION has changed currentSequence, currStepID stops any later
        // one.
        if (currentSequence == eSequenceID.FUSIONBOT_FUSION_EFFECT || currStepID > 0 || string.IsNullOrEmpty(prefabLightEffect)) return;
        circleLightEffect = Host.Instantiate(prefabLightEffect, PivotPosition, null, SceneContainer.instance?.Transform);
        // If the light cannot be made, neither the stage nor the step has changed, so another
        // robot's event can try again.
        if (circleLightEffect == null) return;
        currentSequence = eSequenceID.FUSIONBOT_FUSION_EFFECT;
        currentTimer = LIGHT_TIME;
        SoundManager.instance.PlaySound(soundFusion, 1f);
    }

    /// <summary>
    /// Without a pivot in the scene, the effects appear at this script object's own position.
    /// </summary>
    private Vector3 PivotPosition => fusionPivotTrf?.Position ?? Transform.Position;

    public void ManageFusionSequence()
    {
        // Time past zero is not carried over. With 0.01 s left and a frame of 0.02 s the timer
        // reaches -0.01, the step runs, and the next one starts from its full length.
        currentTimer -= Time.DeltaTime;
        if (currentTimer > 0f) return;
        switch (currStepID)
        {
            case 0:
                if (circleLightEffect != null) Host.Destroy(circleLightEffect);
                circleLightEffect = null;
                // The robots go and the fusion robot appears in the same step that starts the
                // white flash, so the swap falls together with it.
                foreach (var robot in Robots()) robot.GameObject.SetActive(false);
                fusionBot?.GameObject.SetActive(true);
                GlobalFader.instance.SetFadeColor(ColorF.White);
                GlobalFader.instance.StartFadeOut(FLASH_TIME);
                currentTimer = FLASH_HOLD;
                break;
            case 1:
                currentTimer = RIPPLE_TIME;
                // The ripple is optional: without a template or an instance its sound is left out
                // too, but the step still takes its 0.5 s.
                if (!string.IsNullOrEmpty(prefabRippleEffect) && Host.Instantiate(prefabRippleEffect, PivotPosition, null, SceneContainer.instance?.Transform) != null)
                    SoundManager.instance.PlaySoundAtPosition(soundRipple, PivotPosition, -1, 1f, 1f);
                break;
            case 2:
                // Uses the same handler as a FUSION tag from the scene, so the fusion ends in one
                // place. The increment below then leaves currStepID at 3.
                OnSceneEvent(FUSION, "");
                break;
        }
        currStepID++;
    }

    public void CheckHurryUpAchievement()
    {
        // The limit is inclusive: a playtime of exactly 10800 still earns the achievement.
        if (PlaygameTimer.playtime <= HURRY_UP_PLAYTIME)
            AchievementsManager.instance.NotifyAchievement(AchievementsManager.eAchievementID.HURRY_UP, 0);
    }

    public override void OnAchievementCompleted(int id)
    {
        // This one achievement is shown from here, along with the character-unlocked flag, and is
        // not passed to the base; other ids are.
        if (id != (int)AchievementsManager.eAchievementID.RERUZE_HERO)
        {
            base.OnAchievementCompleted(id);
            return;
        }
        GameState.instance.showCharacterUnlockedMsg = true;
        HUDManager.instance.ShowAchievement(AchievementsManager.eAchievementID.RERUZE_HERO);
    }

    /// <summary>The hero is stripped and replaced by his double, who walks to his stand; the room is opened and its monitors break.</summary>
    public void SetupFusionbotDefeatedSequence()
    {
        var hero = PlayersManager.instance.character1;
        if (hero != null)
        {
            // Both managers are reset before SpawnMyNPC runs, so the double is made from a hero
            // already stripped.
            hero.gearsManager?.ResetManager();
            hero.weaponsManager?.ResetManager();
            // The spawned double replaces the scene's npcKorbo for the rest of the ending, since
            // the walk, the chase and the visibility test all use this field. If none is spawned,
            // the scene's own stays.
            npcKorbo = hero.SpawnMyNPC(true) ?? npcKorbo;
        }
        korboObjects?.SetActive(true);
        if (npcKorbo != null && AI_KorboStand != null)
        {
            // The walk is picked by the side he starts on: with the stand at 98, a double at 90
            // gets the right-hand list and one at 105 the left-hand list. Equal positions count as
            // left.
            var walk = npcKorbo.Transform.Position.X < AI_KorboStand.Transform.Position.X ? AI_korboWalkRignt : AI_korboWalkLeft;
            if (walk != null) npcKorbo.SetAIActionsList(walk.aiActions);
        }
        Find(ROOM_PLATFORMS)?.SetActive(false);
        Find(DOORS_ACTIVATOR)?.SendMessage(ObjectActivator.MSG_ACTIVATE_OBJECTS);
        var screens = new List<ScreenAnimator>();
        Host.FindAll(screens);
        foreach (var s in screens) s.PlayAnim(ScreenAnimator.eScreenAnimType.BROKEN);
        var small = new List<ScreenAnimator_small>();
        Host.FindAll(small);
        foreach (var s in small) s.PlayAnim(ScreenAnimator_small.eScreenAnimType.BROKEN);
    }

    public void SetupZorgbaldoonEntry()
    {
        zorgbaldoonObjects?.SetActive(true);
        SoundManager.instance.PlayMusic(SoundManager.eMusicID.COSMIC_SAMBA, 1f);
    }

    public void SetupRagebaldoonEntry()
    {
        if (ragebaldoon != null)
        {
            // He is moved to the villain's place before being switched on, so he appears where the
            // villain stood. Without a villain he keeps his own position.
            if (zorgbaldoon != null) ragebaldoon.Transform.Position = zorgbaldoon.Transform.Position;
            ragebaldoon.GameObject.SetActive(true);
            ragebaldoon.SetCurrentAIAction(new AINode.AIActionData(AINode.eActionType.JUMP_LONG, Global.eDirection.FRONT, Npc.eNPCBehaviour.IDLE_WALK, 0f, ""));
            ragebaldoon.GameObject.SendMessage(nameof(Ragebaldoon.SetupForFirstShow));
        }
        zorgbaldoonObjects?.SetActive(false);
    }

    public void SetupPreFinalChase()
    {
        SoundManager.instance.PlayMusic(SoundManager.eMusicID.CLEAN_CLANK, 1f);
        if (AI_KorboPreChase != null) npcKorbo?.SetAIActionsList(AI_KorboPreChase.aiActions);
    }

    public void SetupFinalChase()
    {
        if (AI_KorboChase != null) npcKorbo?.SetAIActionsList(AI_KorboChase.aiActions);
        if (AI_RagebaldoonChase != null) ragebaldoon?.SetAIActionsList(AI_RagebaldoonChase.aiActions);
        // Update polls CheckFinalChase from now on. At least one runner has to be visible at the
        // first check, or the chase counts as over at once.
        finalChaseActive = true;
    }

    /// <summary>Once neither runner is drawn, both go and the cover follows 2 s later.</summary>
    public void CheckFinalChase()
    {
        // One runner still in view is enough to keep waiting; a missing one counts as out of view.
        if (Seen(npcKorbo) || Seen(ragebaldoon)) return;
        npcKorbo?.GameObject.SetActive(false);
        ragebaldoon?.GameObject.SetActive(false);
        // Stops the polling, so the final fade is scheduled only once.
        finalChaseActive = false;
        Invoke(StartFinalFade, FINAL_FADE_DELAY, nameof(StartFinalFade));
    }

    /// <summary>
    /// An Npc without a body renderer counts as unseen, even while it is alive and active.
    /// </summary>
    private static bool Seen(Npc? npc) => npc != null && npc.IsAlive && npc.GameObject.ActiveInHierarchy && npc.myBodyRenderer is { IsVisible: true };

    public void StartFinalFade()
    {
        GlobalFader.instance.SetFadeColor(ColorF.Black);
        GlobalFader.instance.StartFadeIn(FINAL_COVER_TIME);
        // Turns the end of this fade into the move to the credits, made when FADE_IN_COMPLETED
        // arrives.
        gotoEndCredits = true;
    }

    public override void OnDialogFinished()
    {
        // Taken before the base call, so it does not depend on what the base does with
        // currentDialog. The folder part is cut off: "a/map020_03_FusionbotDerrotado" matches
        // DEFEATED_TEXT. With no dialog the empty string matches no case.
        var ended = currentDialog?.XMLConversation is { } text ? text[(text.LastIndexOf('/') + 1)..] : "";
        base.OnDialogFinished();
        switch (ended)
        {
            // Closing the fusion robot's opening talk releases the sequence held since the fight
            // began, and with it the way for SEQ_FINALIZED.
            case RAISING_TEXT: EndCurrentSequence(); break;
            case DEFEATED_TEXT: SetupZorgbaldoonEntry(); break;
            case RAGEBALDOON_TEXT_1: SetupPreFinalChase(); break;
            case RAGEBALDOON_TEXT_2: SetupFinalChase(); break;
        }
    }
}
