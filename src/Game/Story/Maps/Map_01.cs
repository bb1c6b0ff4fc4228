/*
 * Drives the first landing and the tutorial that follows. Start gathers the ship, its mist, the
 * clip animation and the start point; StartScene plays the landing if the map is not yet
 * discovered. During the clip two paths run side by side: Update copies the animated start point's
 * position to the hero each frame, while the clip's timed events reach OnSceneEvent for sounds,
 * mist, engine and the hero's actions. When the clip stops, Update ends the sequence, frees the
 * camera and schedules the first dialog. Later events pick tutorial dialogs, and completing the
 * tutorial quest opens the exit.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using KeyframeAnimation = Korbo.Platform.Animation.KeyframeAnimation;
using Korbo.Platform.Audio;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Story;

/// <summary>
/// The scene script of "Map 01": on the first visit the hero's ship lands with him on board and he jumps out;
/// then the tutorial quest (trash, a weapon, a save) keeps the exit closed and reminds him of the next step.
/// </summary>
public sealed class Map_01 : SceneControl
{
    public enum eSequenceID { NONE = 0, LANDING_SEQUENCE = 1 }

    public const string LANDING_SEQUENCE = "LANDING_SEQUENCE";
    public const string LANDING_CLIP = "Map_01-ShipLanding";
    public const float CAMERA_X = 6.6f, CAMERA_Y = 12f;
    public const float TUNER_X = 0f, TUNER_Y = 1.6f;
    public const float FIRST_DIALOG_DELAY = 0.05f;
    public const float JUMP_VOLUME = 0.3f;

    public const string START_DIALOG = "01_Start";
    public const string ITEM_DIALOG_1 = "05_Recogido_Item_1", ITEM_DIALOG_2 = "05_Recogido_Item_2";
    public const string WEAPON_DIALOG = "07_Tutorial_Weapon", ITEMS_DIALOG = "08_Tutorial_Items", SAVE_DIALOG = "09_Tutorial_Savegame";

    /// <summary>
    /// What the script needs of its scene: registered with it, checked by the map validator. It opens the first
    /// transit point it finds and pins the camera over the landing.
    /// </summary>
    public static readonly SceneTable Table = new(
        [
            // The landing clip moves both: they are children of the scene container.
            new(KorboStartPoint.OBJECT_NAME, "Point", SceneContainer.OBJECT_NAME),
            new(LandingClips.SHIP, LandingTemplates.LANDING_SHIP, SceneContainer.OBJECT_NAME),
            .. new[] { START_DIALOG, ITEM_DIALOG_1, ITEM_DIALOG_2, WEAPON_DIALOG, ITEMS_DIALOG, SAVE_DIALOG }
                .Select(d => new SceneObject(d, nameof(Dialog), StoryTemplates.DIALOGS_MANAGER)),
        ],
        [.. LandingClips.Map01().Events.Select(e => e.Argument), BaseQuestItem.QUEST_ITEM_COLLECTED, MapTransitPoint.CLOSED_MAP_TRANSIT, CHARACTER_SKIN_CHANGED],
        [LANDING_SEQUENCE],
        Scene: GameState.sceneNames[SceneIndex.Map(1)], OneTransitPoint: true, InZoneZero: ("the landing camera", CAMERA_X, CAMERA_Y));

    public SpaceshipControl? shipControl;
    public ParticleSystem? landingMist;
    public AudioClip? soundKorboJump;

    public eSequenceID currentSequence;
    public KeyframeAnimation? sceneAnimation;
    public Transform? korboStartPoint;
    public Vector3 korboPos;

    private Character? Hero => PlayersManager.instance.character1;

    protected override void Start()
    {
        base.Start();
        // Values already set are kept. The mist is looked for under the ship, so without a ship it
        // stays null and the later calls on it are skipped.
        shipControl ??= Host.FindFirst<SpaceshipControl>();
        landingMist ??= shipControl?.GameObject.FindChild(LandingTemplates.MIST)?.GetComponent<ParticleSystem>();
        soundKorboJump ??= AudioSystem.Of(Host).Clips.Get(LandingTemplates.JUMP_SOUND);
        sceneAnimation = LandingClips.SceneAnimation(Host);
        korboStartPoint = Host.Find(KorboStartPoint.OBJECT_NAME)?.Transform;
        if (Hero is { } hero) korboPos = hero.Transform.Position;
    }

    public override void StartScene()
    {
        base.StartScene();
        // There are three cases: an undiscovered map plays the landing, a discovered one keeps the
        // ship standing, and once MAP07_DESTROY_ZOVUDI is completed the ship is removed.
        if (!GameState.instance.currentMapProps.discovered) StartSequence(LANDING_SEQUENCE);
        else if (QuestsManager.instance.IsQuestCompleted(QuestsManager.eQuestID.MAP07_DESTROY_ZOVUDI) && shipControl != null)
        {
            Host.Destroy(shipControl.GameObject);
            // Clearing the field makes the null checks elsewhere skip the destroyed ship.
            shipControl = null;
        }
    }

    public override void StartSequence(string sequenceTag)
    {
        if (isSequenceActive) return;
        isSequenceActive = true;
        levelManager?.SetLevelInSequence(true);
        if (sequenceTag != LANDING_SEQUENCE) return;
        currentSequence = eSequenceID.LANDING_SEQUENCE;
        GameCameraControl.instance.SetFixedMode(true, CAMERA_X, CAMERA_Y);
        shipControl?.StartEngine();
        // A clip that cannot play needs no clean-up here: the sequence is already marked as
        // running, so the next Update finds nothing playing and goes through the normal ending,
        // camera and first dialog included.
        if (sceneAnimation == null || !sceneAnimation.Play(LANDING_CLIP))
            Log.Error("** Map_01: the landing clip cannot play; the landing ends at once.");
    }

    protected override void Update()
    {
        base.Update();
        if (currentSequence != eSequenceID.LANDING_SEQUENCE) return;
        if (sceneAnimation != null && sceneAnimation.IsPlaying)
        {
            // Without a start point or hero there is nothing to carry, but the sequence still
            // waits for the clip to stop.
            if (korboStartPoint == null || Hero is not { } hero) return;
            var p = korboStartPoint.Position;
            // X and Y come from the animated point and depth stays the hero's own. In this map's
            // clip the point starts at (4.2, 16.6), sits at (6.6, 9.03) after touchdown and ends
            // at (8.2, 8.8), on the floor.
            korboPos = new Vector3(p.X, p.Y, hero.Transform.Position.Z);
            hero.Transform.Position = korboPos;
            return;
        }
        // This sets the sequence to NONE, so the closing steps below run once and later frames
        // leave at the check above.
        EndCurrentSequence();
        if (shipControl?.myRigidbody is { } body) body.BodyType = Korbo.Platform.Physics.RigidBodyType.Kinematic;
        var cam = GameCameraControl.instance;
        cam.SetCameraTunerValues(TUNER_X, TUNER_Y, 0f);
        cam.ResetCameraValues();
        cam.SetFixedMode(false, 0f, 0f);
        Invoke(StartFirstDialogDelayed, FIRST_DIALOG_DELAY, nameof(StartFirstDialogDelayed));
    }

    /// <summary>
    /// Clears both local markers and the level's sequence state together, so that StartSequence
    /// accepts a new sequence and Update stops following the clip.
    /// </summary>
    public void EndCurrentSequence()
    {
        currentSequence = eSequenceID.NONE;
        isSequenceActive = false;
        levelManager?.SetLevelInSequence(false);
    }

    public void StartFirstDialogDelayed() => StartDialog(START_DIALOG);

    /// <summary>
    /// The first six cases answer the landing clip's events in the order of their times; the last
    /// of them comes at 6.3 of 7 seconds, so Update goes on placing the hero for another 0.7
    /// seconds. Tags without a case, CHARACTER_SKIN_CHANGED among them, go to the base.
    /// </summary>
    public override void OnSceneEvent(string eventTag, string objectName)
    {
        var hero = Hero;
        switch (eventTag)
        {
            case "SHIP_LANDING_SYSTEM": shipControl?.PlaySound(SpaceshipControl.LANDING_SYSTEM); break;
            case "SHIP_CLOSE_TO_GROUND": landingMist?.Play(); break;
            case "SHIP_LANDED":
                shipControl?.StopEngine();
                landingMist?.Stop();
                hero?.SendAIAction(Character.eActionType.JUMPING, Global.eDirection.RIGHT);
                break;
            case "SHIP_OPEN_DOOR": shipControl?.PlaySound(SpaceshipControl.OPEN_DOOR); break;
            case "KORBO_JUMP":
                if (hero != null) SoundManager.instance.PlaySoundAtPosition(soundKorboJump, hero.Transform.Position, -1, JUMP_VOLUME, 1f);
                break;
            case "KORBO_ON_GROUND": hero?.SendAIAction(Character.eActionType.STANDING, Global.eDirection.NONE); break;
            case BaseQuestItem.QUEST_ITEM_COLLECTED:
                // The trash objective decides the dialog: still open gives the first item dialog,
                // complete gives the second.
                StartDialog(QuestsManager.instance.IsQuestObjectiveCompleted(QuestsManager.eQuestID.MAP01_COMPLETE_TUTORIAL, QuestsManager.TRASH_ITEM) ? ITEM_DIALOG_2 : ITEM_DIALOG_1);
                break;
            case MapTransitPoint.CLOSED_MAP_TRANSIT: CheckPendingTutorialActions(); break;
            default: base.OnSceneEvent(eventTag, objectName); break;
        }
    }

    /// <summary>The first tutorial step still missing, as a conversation; nothing once all three are done.</summary>
    public void CheckPendingTutorialActions()
    {
        var dialog = PendingTutorialDialog();
        if (dialog != null) StartDialog(dialog);
    }

    /// <summary>
    /// The order of the checks is the order of the reminders. With the trash collected and the game
    /// saved but no weapon equipped, the result is the weapon dialog; null means that all three
    /// objectives are complete.
    /// </summary>
    public static string? PendingTutorialDialog()
    {
        var quests = QuestsManager.instance;
        const QuestsManager.eQuestID q = QuestsManager.eQuestID.MAP01_COMPLETE_TUTORIAL;
        if (!quests.IsQuestObjectiveCompleted(q, QuestsManager.TRASH_ITEM)) return ITEMS_DIALOG;
        if (!quests.IsQuestObjectiveCompleted(q, "EQUIP_WEAPON")) return WEAPON_DIALOG;
        if (!quests.IsQuestObjectiveCompleted(q, "GAME_SAVED")) return SAVE_DIALOG;
        return null;
    }

    public override void OnQuestCompleted(QuestsManager.eQuestID questID)
    {
        if (questID != QuestsManager.eQuestID.MAP01_COMPLETE_TUTORIAL)
        {
            base.OnQuestCompleted(questID);
            return;
        }
        // Takes the first transit point found, which is why the table asks for a map with one.
        // Other quests have already gone to the base above.
        var transit = Host.FindFirst<MapTransitPoint>();
        if (transit == null) Log.Error("** Map_01: no map transit point to open.");
        else transit.SetTransitState(Global.eItemState.OPEN);
    }

    public override void OnDialogFinished()
    {
        var finished = currentDialog?.GameObject.Name;
        // This runs before the base call, while currentDialog still refers to the dialog that has
        // just ended.
        if (finished == START_DIALOG) GameCameraControl.instance.ResetCameraValues();
        base.OnDialogFinished();
    }

    private static void StartDialog(string name) => GameState.instance.dialogsManager?.startDialog(name);
}
