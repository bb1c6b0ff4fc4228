/*
 * Builds the shared body of the story characters and the AI node, and registers their templates.
 * Build is the centre: it assembles root, collider, obstacle sensor, interaction trigger, sprite,
 * emoticon and dialog, then adds the requested Npc class and hands it references to those parts.
 * The roster and villain templates call the same method and adjust the object it returns. Register
 * is the entry point for the whole group and also tells the scene scripts which node actions to
 * check.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Audio;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Story;

/// <summary>
/// The villager stand-in and the AI node: a walking body on "NPCs" with its pivot at the feet, an obstacle
/// sensor, the interaction trigger the hero's probe finds, an emoticon over its head and a conversation the map
/// names ("Dialog.XMLConversation"); the node is a trigger area sized by its map rectangle.
/// </summary>
public static class NpcTemplates
{
    public const string NPC = nameof(Npc);
    public const string INTERACT_TRIGGER = "InteractTrigger";
    public static readonly Vector2 BodySize = new(0.3f, 0.5f);
    /// <summary>
    /// Wider and taller than the body (0.6 against 0.3 and 0.5), so the trigger reaches 0.15 past
    /// either side of the character.
    /// </summary>
    public static readonly Vector2 InteractSize = new(0.6f, 0.6f);
    public const float GRAVITY_SCALE = 2f;
    /// <summary>
    /// A shared set of defaults; Build gives every NPC a Clone() of it, so tune a single character
    /// on its own movementMods and not here.
    /// </summary>
    public static readonly Npc.NPCMovementModifiers Movement = new()
    {
        speed = 0.8f, runSpeed = 2f, maxDistance = 1.2f, lockedDistance = 0.6f, walkMinTime = 1f, walkMaxTime = 3.5f,
    };

    public static void Register(Host host)
    {
        host.Templates.Register(NPC, BuildNpc);
        // The plain villager starts with the first look; the map can pick another one.
        host.Templates.Register(nameof(NPC_Rovederor), ctx => Build<NPC_Rovederor>(ctx, nameof(NPC_Rovederor), ROVEDEROR_LOOKS[0]));
        host.Templates.Register(Character.NPC_TEMPLATE, ctx => Build<NPC_Korbo>(ctx, Character.NPC_TEMPLATE, KORBO_CLIPS));
        // Same class as the entry above, with another key and atlas folder: the hero's double
        // differs only in its clips.
        host.Templates.Register(Character.NPC_TEMPLATE_BAT, ctx => Build<NPC_Korbo>(ctx, Character.NPC_TEMPLATE_BAT, BAT_KORBO_CLIPS));
        NpcRosterTemplates.Register(host);
        VillainTemplates.Register(host);
        host.Templates.Register(nameof(AINode), BuildAINode);
        // The map validator checks the scene events and runs of the nodes' action lists against the scene tables.
        SceneScripts.Of(host).ActionKinds = (AINode.eActionType.SCENE_EVENT, AINode.eActionType.RUN);
    }

    /// <summary>
    /// Layer numbers run on from Ground in the order of GameLayers.Names. The name has to be in
    /// that list: IndexOf gives -1 for an absent one, which would yield the number just below
    /// Ground and no error.
    /// </summary>
    private static int Layer(string name) => GameLayers.Ground + Array.IndexOf(GameLayers.Names, name);

    /// <summary>The atlas folders of the villagers' three looks (the map picks one in "clipsPrefix") and of the hero's double.</summary>
    public static readonly string[] ROVEDEROR_LOOKS = ["Rovederor_A/", "Rovederor_B/", "Rovederor_C/"];
    public const string KORBO_CLIPS = "NPC_Korbo/", BAT_KORBO_CLIPS = "NPC_BatKorbo/";

    public static GameObject BuildNpc(TemplateContext ctx) => Build<Npc>(ctx, NPC, "NPC/");

    /// <summary>
    /// The clips folder must end with a slash, because clip and sprite names are formed by plain
    /// joining: "NPC/" + "Stand" gives "NPC/Stand".
    /// </summary>
    internal static GameObject Build<T>(TemplateContext ctx, string name, string clips) where T : Npc, new()
    {
        var go = ctx.Create(name);
        go.Tag = AINode.NPC_TAG;
        go.Layer = Layer(Npc.LAYER);
        var rb = go.AddComponent<RigidBody>();
        // Keeps the box upright; otherwise a push at its edge could tip the character over.
        rb.FixedRotation = true;
        rb.GravityScale = GRAVITY_SCALE;
        var body = go.AddComponent<BoxCollider>();
        body.Size = BodySize;
        // Half the height upwards puts the box's lower edge on the object's origin: with a height
        // of 0.5 the offset is 0.25 and the box spans 0 to 0.5, so the feet are the pivot.
        body.Offset = new Vector2(0f, BodySize.Y / 2f);
        body.Friction = 0f;

        var obstacles = go.AddComponent<ObstacleChecker>();
        obstacles.myCollider1 = body;
        var side = new Vector2(0.08f, 0.3f);
        // Taking position as centre, the areas lie just outside the body: the left one spans x
        // from -0.26 to -0.18 while the body ends at -0.15, the upper one starts at 0.52 above the
        // body's 0.5, and the lower one ends at -0.01. Change BodySize and these numbers must
        // follow.
        obstacles.areaSets = new[]
        {
            new ObstacleChecker.AreaSet
            {
                areaLeft = new ObstacleChecker.Area { size = side, position = new Vector2(-0.22f, 0.3f) },
                areaRight = new ObstacleChecker.Area { size = side, position = new Vector2(0.22f, 0.3f) },
                areaUp = new ObstacleChecker.Area { size = new Vector2(0.2f, 0.08f), position = new Vector2(0f, 0.56f) },
                areaDown = new ObstacleChecker.Area { size = new Vector2(0.2f, 0.06f), position = new Vector2(0f, -0.04f) },
            },
        };

        // A child object, because it needs a layer of its own: the body is on the NPC layer, while
        // this one is on the layer of the special actions.
        var trigger = ctx.Create(INTERACT_TRIGGER, go);
        trigger.Tag = AINode.NPC_TAG;
        trigger.Layer = Layer(SpecialActionsManager.LAYER);
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = InteractSize;
        box.Offset = new Vector2(0f, InteractSize.Y / 2f);
        box.IsTrigger = true;

        var bodyGo = ctx.Create("Body", go);
        var spr = bodyGo.AddComponent<SpriteRenderer>();
        spr.SpriteName = clips + "Stand_0";
        // Bottom centre, so the picture stands on the same origin as the collider whatever the
        // frame's height.
        spr.Pivot = new Vector2(0.5f, 0f);
        spr.MissingSize = new Vector2(0.36f, 0.52f);
        var ani = bodyGo.AddComponent<SpriteAnimator>();
        ani.DefaultClip = clips + "Stand";

        var emoticon = ctx.Create(Npc.EMOTICON, go);
        // 0.75 clears the 0.5 high body, and the small negative depth sets it apart from the body
        // sprite.
        emoticon.Transform.LocalPosition = new Vector3(0f, 0.75f, -0.01f);
        emoticon.AddComponent<SpriteRenderer>().SpriteName = "Emoticons/Question";

        var dialog = go.AddComponent<Dialog>();
        dialog.loadOnStart = false;
        dialog.activeByTrigger = false;
        dialog.enablePersitentState = false;

        // Added after the parts above, since the lines below wire those very components into its
        // fields.
        var npc = go.AddComponent<T>();
        npc.currentState = Npc.eState.ACTIVE;
        // Only a default: the villain's builders overwrite it with LOCKED or WAITING after Build
        // returns.
        npc.currentBehaviour = Npc.eNPCBehaviour.IDLE_WALK;
        npc.movementMods = Movement.Clone();
        npc.clipsPrefix = clips;
        npc.myBodyAnim = ani;
        npc.myBodyRenderer = spr;
        npc.myRigidbody = rb;
        npc.myInteractTrigger = box;
        npc.myObstacleChecker = obstacles;
        npc.myAudioSource = go.AddComponent<AudioSource>();
        npc.soundAngry = HeroSounds.Get(ctx.Host, "soundAngry");
        npc.soundJumping = HeroSounds.Get(ctx.Host, "soundJumping");
        npc.soundRunning = HeroSounds.Get(ctx.Host, "soundRunning");
        npc.soundScream = HeroSounds.Get(ctx.Host, "soundScream");
        return go;
    }

    private static GameObject BuildAINode(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(AINode));
        go.Layer = GameLayers.Areas;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.4f, 1f);
        box.IsTrigger = true;
        go.AddComponent<MapArea>();
        var node = go.AddComponent<AINode>();
        // The node gets its collider directly and uses the same box that serves as the map area's
        // trigger.
        node.myCollider = box;
        return go;
    }
}
