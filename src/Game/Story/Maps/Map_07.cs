/*
 * Runs the barrel fight against the villain and the ship's explosion as four sequences, one at a
 * time. StartSequence locks the level and sets currentSequence; scene events and finished quests
 * then move things on, and EndCurrentSequence releases the level and gives the camera back to the
 * hero. Camera arrival starts the fight proper, and the quest for defeating the villain starts his
 * escape. The explosion alone is driven by Update: it counts ticks, and RunBlowUpStep acts on
 * chosen numbers.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Rendering;
using KeyframeAnimation = Korbo.Platform.Animation.KeyframeAnimation;

namespace Korbo.Game.Story;

/// <summary>
/// The scene script of "Map 07". The villain throws barrels from under a shield dome, whose health is the boss
/// bar; the dome's break sends him running. Later the bomb, once delivered, sets off the ship's blow-up: a step
/// counter of 0.1 s ticks, held by step timers and by the conversations, runs the far cuts, the white flash of
/// the explosion, the black pause and Vovoza coming to help.
/// </summary>
public sealed class Map_07 : SceneControl
{
    public enum eSequenceID { NONE = 0, ZORGBALDOON_START = 1, ZORGBALDOON_FIGHT_START = 2, ZORGBALDOON_ESCAPE = 3, ZOVUDI_BLOWUP = 4 }

    /// <summary>
    /// StartSequence matches these strings, not the enum names, and SEQ_BLOWUP differs from its
    /// enum member. SEQ_ESCAPE and SEQ_BLOWUP are started by OnQuestCompleted; the table lists the
    /// other two.
    /// </summary>
    public const string SEQ_START = "ZORGBALDOON_START", SEQ_FIGHT = "ZORGBALDOON_FIGHT_START", SEQ_ESCAPE = "ZORGBALDOON_ESCAPE", SEQ_BLOWUP = "GLADIS_BLOWUP";
    public const string INTRO_CLIP = "Map07_Start_Zorgbaldoon";
    public const string SET_ATTACK_MODE_1 = "SET_ATTACK_MODE_1", SET_ANGRY_MONKEY = "SET_ANGRY_MONKEY";
    public const string ACTIVATE_DISPENSER = "ACTIVATE_DISPENSER", DEACTIVATE_DISPENSER = "DEACTIVATE_DISPENSER", SET_DISPENSER_ACTIVE = "SetDispenserActive";
    public const string ESCAPED = "ZORGBALDOON_ESCAPED", BLOWUP_ENDED = "GLADIS_BLOWUP_SEQ_ENDED";
    public const string ATTACK_MODE_1 = "ATTACK_MODE_1", ATTACK_MODE_2 = "ATTACK_MODE_2";
    public const string EXIT_TRANSIT = "MapTransitPoint 2", EXIT_DOOR = "SideDoor_tmpl_exit", VOVOZA_NODE = "AINode_VovozaHelp";
    public const string SMOKE_COLUMN = "Zovudi_SmokeColumn", SPARKS_COLUMN = "Zovudi_SparksColumn";
    public const string SHIELD_NAME = "SHIELD", BLOWUP_SOUND = "zovudiBlowUpSound";
    public const string DIALOG_DELIVERY = "03_KorboEntregaBomba", DIALOG_SCAN = "04_ZovudiEscaneaBomba", DIALOG_FOUND = "05_ZovudiDescubreBomba";
    public const string DIALOG_INTRO = "01_ZorgbaldoonIntro", DIALOG_HELP = "06_VovozaAyuda";
    public const float FIGHT_X = 60.3f, FIGHT_Y = 42f, ESCAPE_X = 63.3f, ESCAPE_Y = 42f, FIGHT_CAMERA_TIME = 2f;
    public const float HOME_X = 44.2f, HOME_Y = 36f, HOME_TIME = 1.5f;
    public const float SHIP_X = 6f, SHIP_Y = 73f, SHIP_CLOSE_Y = 63f;
    /// <summary>
    /// The first wait is longer than HOME_TIME (1.8 against 1.5 s), so the camera is back home
    /// before the delivery dialog opens at step 1.
    /// </summary>
    public const float FIRST_STEP_WAIT = 1.8f, STEP_TIME = 0.1f;

    public static readonly SceneTable Table = new(
        [
            new(KorboStartPoint.OBJECT_NAME, "Point"), new(nameof(fightStartAINode), nameof(AINode)), new(nameof(escapeStartAINode), nameof(AINode)),
            new(nameof(expressDispenser), nameof(ExpressDispenser)), new(nameof(shieldDome), FightTemplates.QUEST_DOME), new(nameof(zovudiFarSpr), "Scenery"),
            new(EXIT_TRANSIT, nameof(MapTransitPoint)), new(EXIT_DOOR, nameof(SideDoor)), new(VOVOZA_NODE, nameof(AINode)),
            .. new[] { DIALOG_INTRO, DIALOG_DELIVERY, DIALOG_SCAN, DIALOG_FOUND, DIALOG_HELP }.Select(d => new SceneObject(d, nameof(Dialog), StoryTemplates.DIALOGS_MANAGER)),
        ],
        [
            GameCameraControl.CAMERA_AT_POSITION, SET_ATTACK_MODE_1, SET_ANGRY_MONKEY, ACTIVATE_DISPENSER, DEACTIVATE_DISPENSER, ESCAPED,
            BLOWUP_ENDED, END_SEQUENCE, MapTransitPoint.CLOSED_MAP_TRANSIT, FADE_IN_COMPLETED, CHARACTER_SKIN_CHANGED,
        ],
        [SEQ_START, SEQ_FIGHT]);

    public Npc? zorgbaldoon;
    public AINode? fightStartAINode, escapeStartAINode;
    public GameObject? expressDispenser;
    public ShieldDome? shieldDome;
    public GameObject? zovudiFarSpr;
    public AudioClip? zovudiBlowUpSound;

    public eSequenceID currentSequence;
    /// <summary>
    /// currStepTimer holds the step counter for as long as it is above zero; stepCountTimer is the
    /// time left until the next tick. Both are in seconds and serve only the blow-up sequence.
    /// </summary>
    public float currStepTimer, stepCountTimer;
    /// <summary>
    /// lastStepCount is the step last acted on, so that a step which spans several frames runs
    /// once.
    /// </summary>
    public int stepCount, lastStepCount;

    private readonly List<DonkeyBarrel> _barrels = new();

    protected override void Start()
    {
        base.Start();
        zorgbaldoon ??= Host.FindIncludingInactive(nameof(zorgbaldoon))?.GetComponent<Npc>();
        fightStartAINode ??= Host.FindIncludingInactive(nameof(fightStartAINode))?.GetComponent<AINode>();
        escapeStartAINode ??= Host.FindIncludingInactive(nameof(escapeStartAINode))?.GetComponent<AINode>();
        expressDispenser ??= Host.FindIncludingInactive(nameof(expressDispenser));
        shieldDome ??= Host.FindIncludingInactive(nameof(shieldDome))?.GetComponent<ShieldDome>();
        zovudiFarSpr ??= Host.FindIncludingInactive(nameof(zovudiFarSpr));
        zovudiBlowUpSound ??= AudioSystem.Of(Host).Clips.Get(BLOWUP_SOUND);
        // On a return after the quest, the blow-up does not play again to open the exit, so the
        // quest state opens it here.
        if (QuestsManager.instance.IsQuestCompleted(QuestsManager.eQuestID.MAP07_DESTROY_ZOVUDI)) OpenExit();
    }

    private void OpenExit() => Host.Find(EXIT_TRANSIT)?.GetComponent<MapTransitPoint>()?.SetTransitState(Global.eItemState.OPEN);

    public override void StartSequence(string sequenceTag)
    {
        if (isSequenceActive) return;
        isSequenceActive = true;
        levelManager?.SetLevelInSequence(true);
        var cam = GameCameraControl.instance;
        switch (sequenceTag)
        {
            case SEQ_START:
                currentSequence = eSequenceID.ZORGBALDOON_START;
                // The camera lets go of the hero first, so that following him does not compete
                // with the clip.
                cam.SetTarget(null);
                CameraAnimation(cam).Play(INTRO_CLIP);
                break;
            case SEQ_FIGHT:
                currentSequence = eSequenceID.ZORGBALDOON_FIGHT_START;
                // He is made to stand and the barrels are cleared while the camera travels;
                // fightStartAINode is enabled only on its arrival, in OnSceneEvent.
                zorgbaldoon?.SetCurrentAIAction(Action(AINode.eActionType.STAND, Global.eDirection.FRONT));
                DestroyAllBarrels();
                cam.GoToPosition(FIGHT_X, FIGHT_Y, FIGHT_CAMERA_TIME);
                break;
            case SEQ_ESCAPE:
                currentSequence = eSequenceID.ZORGBALDOON_ESCAPE;
                DestroyAllBarrels();
                cam.GoToPosition(ESCAPE_X, ESCAPE_Y, FIGHT_CAMERA_TIME);
                escapeStartAINode?.SetEnabled(true);
                SoundManager.instance.PlayMusic(SoundManager.eMusicID.SILENCE, 1f);
                HUDManager.instance.HideBossDisplay();
                AchievementsManager.instance.NotifyAchievement(AchievementsManager.eAchievementID.MONKEY_KONG, 0);
                break;
            case SEQ_BLOWUP:
                currentSequence = eSequenceID.ZOVUDI_BLOWUP;
                cam.GoToPosition(HOME_X, HOME_Y, HOME_TIME);
                SoundManager.instance.PlayMusic(SoundManager.eMusicID.SILENCE, 1f);
                // The counters start at 0, so once 1.8 s have passed the first tick makes the
                // count 1, which differs from lastStepCount and runs step 1.
                currStepTimer = FIRST_STEP_WAIT;
                stepCount = lastStepCount = 0;
                stepCountTimer = 0f;
                break;
        }
    }

    /// <summary>The game camera's keyframe animation with the intro clip, and the forwarder of its events.</summary>
    private static KeyframeAnimation CameraAnimation(GameCameraControl cam)
    {
        var go = cam.GameObject;
        // Each part is added only if it is not there yet, so playing the intro again reuses the
        // same components and clip.
        if (go.GetComponent<CameraClipEvents>() == null) go.AddComponent<CameraClipEvents>();
        var animation = go.GetComponent<KeyframeAnimation>() ?? go.AddComponent<KeyframeAnimation>();
        if (!animation.HasClip(INTRO_CLIP)) animation.AddClip(Map07Clips.Intro());
        return animation;
    }

    private static AINode.AIActionData Action(AINode.eActionType type, Global.eDirection dir, Npc.eNPCBehaviour behaviour = Npc.eNPCBehaviour.IDLE_WALK, string tag = "") =>
        new(type, dir, behaviour, 0f, tag);

    public void EndCurrentSequence()
    {
        isSequenceActive = false;
        currentSequence = eSequenceID.NONE;
        levelManager?.SetLevelInSequence(false);
        GameCameraControl.instance.SetTarget(PlayersManager.instance.character1?.GameObject);
    }

    public void DestroyAllBarrels()
    {
        // Barrels are looked up at the moment of the call, as they are thrown during play. The
        // list is emptied afterwards so that it keeps no reference to destroyed ones.
        Host.FindAll(_barrels);
        foreach (var barrel in _barrels) barrel.AutodestroyEnemy();
        _barrels.Clear();
    }

    public override void OnSceneEvent(string eventTag, string objectName)
    {
        switch (eventTag)
        {
            case GameCameraControl.CAMERA_AT_POSITION:
                // The escape and the blow-up send the camera off as well, so arrival counts only
                // for the fight.
                if (currentSequence != eSequenceID.ZORGBALDOON_FIGHT_START) break;
                fightStartAINode?.SetEnabled(true);
                SoundManager.instance.PlayMusic(SoundManager.eMusicID.COSMIC_SAMBA, 1f);
                if (shieldDome != null) HUDManager.instance.StartBossDisplay(shieldDome.currentStatus, SHIELD_NAME);
                break;
            case SET_ATTACK_MODE_1:
                zorgbaldoon?.SetCurrentAIAction(Action(AINode.eActionType.SPECIAL_ACTION, Global.eDirection.RIGHT, Npc.eNPCBehaviour.WAITING, ATTACK_MODE_1));
                break;
            case SET_ANGRY_MONKEY: zorgbaldoon?.SetCurrentAIAction(Action(AINode.eActionType.ANGRY, Global.eDirection.FRONT)); break;
            case ACTIVATE_DISPENSER: expressDispenser?.SendMessage(SET_DISPENSER_ACTIVE, true); break;
            case DEACTIVATE_DISPENSER: expressDispenser?.SendMessage(SET_DISPENSER_ACTIVE, false); break;
            case ESCAPED:
                EndCurrentSequence();
                FreeCameraDelayed(1f);
                break;
            case BLOWUP_ENDED:
                // Opens the way out but leaves currentSequence alone; END_SEQUENCE is the event
                // that ends it.
                SoundManager.instance.PlayMusic(SoundManager.eMusicID.SILENCE, 1f);
                OpenExit();
                Host.Find(EXIT_DOOR)?.GetComponent<SideDoor>()?.GameObject.SendMessage(ObjectActivator.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(Global.eItemState.OPEN));
                FreeCameraDelayed(1f);
                break;
            case END_SEQUENCE: EndCurrentSequence(); break;
            case MapTransitPoint.CLOSED_MAP_TRANSIT: GameState.instance.dialogsManager?.createDialog(RobotFightMap<eSequenceID>.RECYCLE_ALL_ITEMS); break;
            case FADE_IN_COMPLETED: break;
            default: base.OnSceneEvent(eventTag, objectName); break;
        }
    }

    public override void OnQuestCompleted(QuestsManager.eQuestID questID)
    {
        // Finishing a quest is what starts these two; StartSequence ignores the request if another
        // sequence is still active.
        switch (questID)
        {
            case QuestsManager.eQuestID.MAP07_DESTROY_ZOVUDI: StartSequence(SEQ_BLOWUP); break;
            case QuestsManager.eQuestID.MAP07_DEFEAT_ZORGBALDOON: StartSequence(SEQ_ESCAPE); break;
            default: base.OnQuestCompleted(questID); break;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (currentSequence == eSequenceID.ZOVUDI_BLOWUP) ManageZovudiBlowUpSequence();
    }

    /// <summary>
    /// Advances the blow-up by one frame. Two things hold the counter: a step timer above zero and
    /// an open dialog. The step timer goes on running during a dialog, so the 0.5 s set by step 25
    /// may be used up by the time the conversation ends.
    /// </summary>
    public void ManageZovudiBlowUpSequence()
    {
        var dt = Time.DeltaTime;
        currStepTimer -= dt;
        if (currStepTimer > 0f || isDialogActive) return;
        stepCountTimer -= dt;
        // At most one tick per call, even after a frame longer than 0.1 s, so no step number is
        // jumped over; a slow frame stretches the scene instead.
        if (stepCountTimer <= 0f)
        {
            stepCountTimer = STEP_TIME;
            stepCount++;
        }
        // At 60 frames a second about six calls share one tick; only the first of them gets past
        // this line.
        if (stepCount == lastStepCount) return;
        lastStepCount = stepCount;
        RunBlowUpStep(stepCount);
    }

    /// <summary>
    /// Numbers without a case just pass time: once the dialog of step 1 closes, nine ticks lead to
    /// step 10, about 0.9 s. A step that sets currStepTimer adds its hold to that.
    /// </summary>
    private void RunBlowUpStep(int step)
    {
        var fader = GlobalFader.instance;
        var cam = GameCameraControl.instance;
        switch (step)
        {
            case 1: StartDialog(DIALOG_DELIVERY); break;
            case 10:
                // Covers the picture so that the cut to the ship at step 20 is not seen. The 0.5 s
                // fade fits in the wait: 0.6 s held plus ten ticks, about 1.6 s.
                fader.StartFadeIn(0.5f);
                currStepTimer = 0.6f;
                break;
            case 20:
                cam.SetFixedFreeMode(SHIP_X, SHIP_Y);
                fader.StartFadeOut(0.5f);
                currStepTimer = 0.6f;
                break;
            case 25:
                StartDialog(DIALOG_SCAN);
                currStepTimer = 0.5f;
                break;
            case 30: cam.SetFixedFreeMode(SHIP_X, SHIP_CLOSE_Y); break;
            case 31: StartDialog(DIALOG_FOUND); break;
            case 35:
                if (zovudiFarSpr != null)
                {
                    var p = zovudiFarSpr.Transform.Position;
                    ExplosionCaster.CastExplosion(new Vector3(p.X, p.Y, p.Z - 0.4f), 0.5f, 0f, Global.ePlayerId.ANY, ExplosionCaster.eExplosionLayer.COMMON_SHOT);
                }
                SoundManager.instance.PlaySound(zovudiBlowUpSound, 1f);
                currStepTimer = 0.05f;
                break;
            case 36:
                // The far ship is switched off while white covers the picture, which hides its
                // disappearance. The 4 s hold and fourteen ticks leave about 5.4 s for smoke and
                // sparks before step 50.
                fader.SetFadeColor(ColorF.White);
                fader.StartFadeOut(2f);
                zovudiFarSpr?.SetActive(false);
                Host.FindIncludingInactive(SMOKE_COLUMN)?.GetComponent<ParticleSystem>()?.Play();
                Host.FindIncludingInactive(SPARKS_COLUMN)?.GetComponent<ParticleSystem>()?.Play();
                currStepTimer = 4f;
                break;
            case 50:
                SoundManager.instance.PlayMusic(SoundManager.eMusicID.ANGRY_BOSS_ANTESALA, 1f);
                // The colour goes back to black before the fade, as step 36 left it white. The 2.1
                // s hold outlasts the 2 s fade, so step 55 moves the camera home under full black.
                fader.SetFadeColor(ColorF.Black);
                fader.StartFadeIn(2f);
                currStepTimer = 2.1f;
                break;
            case 55:
                cam.SetFixedMode(true, HOME_X, HOME_Y);
                fader.StartFadeOut(1f);
                currStepTimer = 1f;
                break;
            // The last step with a case: from here the node carries the scene, and the counter
            // runs on without effect until END_SEQUENCE.
            case 60: Host.FindIncludingInactive(VOVOZA_NODE)?.GetComponent<AINode>()?.SetEnabled(true); break;
        }
    }

    private static void StartDialog(string name) => GameState.instance.dialogsManager?.startDialog(name);
}
