/*
 * Spawns visual effects by copying inactive templates that are made once per host.
 * InitializeStaticData must run first: it fills a Table and registers it as a service of the
 * current host, and the spawn methods look it up there on each call. Plain effects go straight
 * through Copy, while texts pass through SpawnText, which also chooses a free place and moves them
 * forward. The caller gets the live copy, or null when start-up has not run or the type has no
 * kept copy, so results must be checked.
 */
using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>
/// The effect service: 80 effect templates kept as inactive copies for the whole run, copied at a position
/// under the scene container (or a given parent); floating texts and laser beams. Every effect removes itself.
/// The kept copies belong to the host that made them, so each host starts without them.
/// </summary>
public static class FXManager
{
    /// <summary>
    /// Each number is an index into both fxNames and the kept copies, so LASER_BEAM = 57 loads
    /// "LaserBeam", the entry at index 57. A new type needs its name at the same position and a
    /// higher FX_TYPE_MAX; with fewer names than FX_TYPE_MAX, start-up would fail on the array
    /// index.
    /// </summary>
    public enum eFXType
    {
        SPARKS_SMALL = 0, SMOKE_CLOUD_BIG = 1, SMOKE_CLOUD_MEDIUM = 2, LEAVES_BROWN = 3, LEAVES_VIOLET = 4, LEAVES_BLUE = 5,
        PLANT_LIGHT_YELLOW = 6, PLANT_LIGHT_VIOLET = 7, PLANT_LIGHT_RED = 8, SHOT_SPARK_BLUE_STAR = 9, SHOT_SPARK_RED_STAR = 10,
        SHOT_SPARK_YELLOW_STAR = 11, STAR_3_SMALL = 12, STAR_6_SMALL = 13, STAR_20_MEDIUM = 14, BUBBLES_BURST_BLUE = 15,
        BUBBLES_BURST_RED = 16, STONE_BURST_SMALL_BROWN = 17, STONE_BURST_MEDIUM_BROWN = 18, STONE_BURST_SMALL_GREY = 19,
        STONE_BURST_MEDIUM_GREY = 20, TEXT_UP = 21, MAIN_MENU_ENTER_CLOUD = 22, MAIN_MENU_EXIT_CLOUD = 23, SPLASH_ACID = 24,
        SPLASH_LAVA = 25, SPLASH_WATER = 26, SPLASH_ACID_WIDE = 27, SPLASH_LAVA_WIDE = 28, SPLASH_WATER_WIDE = 29,
        STAR_CIRCLE_BLUE = 30, STAR_CIRCLE_BLUE_MINI = 31, STAR_CIRCLE_YELLOW_MINI = 32, STAR_CIRCLE_YELLOW_HUGE = 33,
        FIRE_BURST_SMALL = 34, FIRE_BURST_MEDIUM = 35, LEVEL_UP_AURA = 36, HIDDEN_ZONE_DUST = 37, JETPACK_BURST = 38,
        GROUND_STEP = 39, SPAWN_STARS_BLUE = 40, SPAWN_STARS_RED = 41, SPAWN_STARS_YELLOW = 42, BUBBLES_BURST_GREEN = 43,
        TEXT_UP_PARAB = 44, PALMTREE_BLOW = 45, IMPACT_WHITE_MINI = 46, SHIELD_BREAKDOWN_SMALL = 47, GLASS_BREAKDOWN = 48,
        WOOD_BURST_SMALL = 49, WOOD_BURST_MEDIUM = 50, CRYSTAL_BURST_SMALL = 51, CRYSTAL_BURST_MEDIUM = 52,
        BUBBLES_BURST_WHITE = 53, SHELL_BURST_SMALL = 54, SHELL_BURST_MEDIUM = 55, FIRE_BURST_BIG = 56, LASER_BEAM = 57,
        SHOT_EXPLO_YELLOW = 58, SHOT_EXPLO_BLUE = 59, SHOT_EXPLO_RED = 60, SMOKE_BURST_MED = 61, LEVELUP_HUDFX = 62,
        STAR_CIRCLE_YELLOW_BIG = 63, LEAVES_GREEN = 64, PLANT_LIGHT_ORANGE = 65, GOLEM_DEATH_STONES = 66, CLAY_BURST_BLUE = 67,
        CLAY_BURST_BROWN = 68, JETPACK_BURST_BUBBLES = 69, STAR_CIRCLE_YELLOW_MED = 70, CLAY_BURST_GREY = 71,
        TEXT_UP_HPICON = 72, SHOT_SPARK_RED_STAR_MED = 73, CLOUD_BURST = 74, TEXT_ROLLING = 75, SHOT_SPARK_BLUE_STAR_MED = 76,
        SHOT_SPARK_YELLOW_STAR_MED = 77, SHOT_SPARK_YELLOW_BALL = 78, SHOT_SPARK_YELLOW_BALL_MED = 79, FX_TYPE_MAX = 80,
    }

    public const int FX_TYPE_MAX = (int)eFXType.FX_TYPE_MAX;

    /// <summary>The template loaded for each type, in type order.</summary>
    public static readonly string[] fxNames =
    {
        "Sparks_small", "Smoke_Cloud_big", "Smoke_Cloud_medium", "Leaves_brown", "Leaves_violet", "Leaves_blue",
        "PlantLight_yellow", "PlantLight_violet", "PlantLight_red", "Shot_Spark_Blue_star", "Shot_Spark_Red_star",
        "Shot_Spark_Yellow_star", "Star_3_small", "Star_6_small", "Star_20_medium", "BubblesBurst_blue", "BubblesBurst_red",
        "Stone_Burst_small", "Stone_Burst_medium", "Stone_Burst_small_grey", "Stone_Burst_medium_grey", "Text_Up",
        "MainMenu_EnterCloud", "MainMenu_ExitCloud", "Splash_Acid", "Splash_Lava", "Splash_Water", "Splash_Acid_wide",
        "Splash_Lava_wide", "Splash_Water_wide", "Star_Circle_blue", "Star_Circle_blue_mini", "Star_Circle_yellow_mini",
        "Star_Circle_yellow_huge", "Fire_Burst_small", "Fire_Burst_medium", "LevelUpAura", "HiddenZone_dust", "Jetpack_burst",
        "Ground_step", "Spawn_Stars_blue", "Spawn_Stars_red", "Spawn_Stars_yellow", "BubblesBurst_green", "Text_Up_Parab",
        "Palmtree_blow", "Impact_white_mini", "Shield_Breakdown_small", "Glass_Breakdown", "Wood_Burst_small",
        "Wood_Burst_medium", "Crystal_Burst_small", "Crystal_Burst_medium", "BubblesBurst_white", "Shell_Burst_small",
        "Shell_Burst_medium", "Fire_Burst_big", "LaserBeam", "ShotExploYellow", "ShotExploBlue", "ShotExploRed",
        "Smoke_Burst_med", "LevelUp_HUDFx", "Star_Circle_yellow_big", "Leaves_green", "PlantLight_orange",
        "Golem_Death_stones", "Clay_Burst_blue", "Clay_Burst_brown", "Jetpack_burst_bubbles", "Star_Circle_yellow_med",
        "Clay_Burst_grey", "Text_Up_HPIcon", "Shot_Spark_Red_star_med", "Cloud_Burst", "Text_Rolling",
        "Shot_Spark_Blue_star_med", "Shot_Spark_Yellow_star_med", "Shot_Spark_Yellow_ball", "Shot_Spark_Yellow_ball_med",
    };

    /// <summary>The rotation of the floating texts: none.</summary>
    public const float rot = 0f;

    /// <summary>One host's kept copies.</summary>
    private sealed class Table
    {
        /// <summary>
        /// Indexed by the type's number; a slot stays null when its template could not be made, and
        /// spawning that type then returns null.
        /// </summary>
        public readonly GameObject?[] fxArrayGO = new GameObject?[FX_TYPE_MAX];
        /// <summary>
        /// Shared by the floating texts without a parent, so that texts of different kinds also
        /// keep clear of each other.
        /// </summary>
        public readonly TextCrowd texts = new();
    }

    /// <summary>
    /// Looked up afresh on each use and not cached in a static field, so a change of the current
    /// host changes the table too.
    /// </summary>
    private static Table? Current => Host.Current?.GetService<Table>();

    /// <summary>True once <see cref="InitializeStaticData"/> has run on the current host.</summary>
    public static bool initialized => Current != null;

    /// <summary>The kept copy of a type (inactive), or null.</summary>
    public static GameObject? GetKept(eFXType fxType) => (uint)fxType < FX_TYPE_MAX ? Current?.fxArrayGO[(int)fxType] : null;

    /// <summary>Keeps a copy of every effect template; a template that cannot be made is logged once and its type is skipped.</summary>
    public static void InitializeStaticData()
    {
        var host = Host.Current;
        // A second call on the same host does nothing, which keeps the first set of copies instead
        // of making another 80.
        if (host == null || host.GetService<Table>() != null) return;
        var table = new Table();
        for (var i = 0; i < FX_TYPE_MAX; i++) table.fxArrayGO[i] = PreloadFX(fxNames[i]);
        // Registered only after the loop, so initialized does not turn true while slots are still
        // being filled.
        host.SetService(table);
    }

    /// <summary>A live copy of the named template, kept across scene loads and inactive; null (logged) when it cannot be made.</summary>
    public static GameObject? PreloadFX(string fxName) => PreloadTemplate(fxName, "FXManager");

    /// <summary>
    /// Logs only when the name is unknown; without a current host, or when Instantiate gives null,
    /// it returns null with no message of its own. The service argument serves just as the prefix
    /// of that message.
    /// </summary>
    internal static GameObject? PreloadTemplate(string name, string service)
    {
        var host = Host.Current;
        if (host == null) return null;
        // Checked before instantiating so that a missing template costs one error line and a null
        // slot, and the remaining templates still load.
        if (!host.Templates.Contains(name))
        {
            Log.Error($"{service}: the template '{name}' does not exist; it will not be shown.");
            return null;
        }
        var go = host.Instantiate(name, default);
        if (go == null) return null;
        // The kept copy must not run: an effect such as SpawnedFX destroys its own object when it
        // ends, which would leave nothing to copy from.
        go.SetActive(false);
        // Without this the copy would go away with the scene it was made in, while the host's
        // table still pointed to it.
        host.KeepAcrossLoads(go);
        return go;
    }

    public static GameObject? SpawnFX(eFXType fxType, Vector3 pos) => SpawnFXWithParent(fxType, pos, null);

    /// <summary>A copy of the effect at <paramref name="pos"/> under <paramref name="parent"/>, or the scene container when none.</summary>
    public static GameObject? SpawnFXWithParent(eFXType fxType, Vector3 pos, GameObject? parent)
    {
        if (!Ready(nameof(SpawnFX))) return null;
        // The cast to uint catches both ends with one test: -1 turns into 4294967295 and fails
        // just as 80 does.
        if ((uint)fxType >= FX_TYPE_MAX)
        {
            Log.Warning($"FXManager: no effect of type {(int)fxType}.");
            return null;
        }
        var kept = Current!.fxArrayGO[(int)fxType];
        // An empty slot gives null without a warning, since the failure was already met at
        // start-up. The template's own angle is carried over, unlike for texts, which use rot.
        return kept == null ? null : Copy(kept, pos, kept.Transform.Angle, parent);
    }

    public static TextUp? SpawnTextUP(string text, Vector3 pos, ColorF textColor, float scale)
    {
        // The scale is used twice: SpawnText needs it to space the text from its neighbours, and
        // the copy gets it as textScale below.
        var fx = SpawnText<TextUp>(eFXType.TEXT_UP, pos, null, scale);
        if (fx == null) return null;
        fx.Text = text;
        fx.textColor = textColor;
        fx.textScale = scale;
        return fx;
    }

    public static TextUpParab? SpawnTextUPParab(string text, ColorF textColor, Vector3 pos, float offsetX, float scale)
    {
        var fx = SpawnText<TextUpParab>(eFXType.TEXT_UP_PARAB, pos, null, scale);
        if (fx == null) return null;
        fx.Text = text;
        fx.textColor = textColor;
        // Set on the copy alone; the placement done in SpawnText does not take this offset into
        // account.
        fx.maxOffsetX = offsetX;
        fx.textScale = scale;
        return fx;
    }

    public static TextUp_HPIcon? SpawnTextUP_HPIcon(string text, ColorF textColor, Vector3 pos, float scale)
    {
        var fx = SpawnText<TextUp_HPIcon>(eFXType.TEXT_UP_HPICON, pos, null, scale);
        if (fx == null) return null;
        fx.Text = text;
        fx.textColor = textColor;
        fx.textScale = scale;
        return fx;
    }

    public static TextRolling? SpawnTextRolling(string text, Vector3 pos, ColorF textColor, float scale, GameObject? parent)
    {
        // The only text kind here that can take a parent; with one, the text stays at the given
        // position and is not moved clear of others.
        var fx = SpawnText<TextRolling>(eFXType.TEXT_ROLLING, pos, parent, scale);
        if (fx == null) return null;
        fx.Text = text;
        fx.textColor = textColor;
        fx.textScale = scale;
        return fx;
    }

    /// <summary>A beam from <paramref name="origin"/> along <paramref name="angleVector"/>.</summary>
    public static LaserBeam? SpawnLaserBeam(Vector3 origin, Vector2 angleVector, float distance, float duration, int thickness, Global.eColor color)
    {
        if (!Ready(nameof(SpawnLaserBeam))) return null;
        var kept = Current!.fxArrayGO[(int)eFXType.LASER_BEAM];
        // The beam starts with the template's angle, but LaserBeam.UpdateBeam replaces it with the
        // angle set below.
        var beam = kept == null ? null : Copy(kept, origin, kept.Transform.Angle, null).GetComponent<LaserBeam>();
        if (beam == null) return null;
        // LaserBeam.Start reads angle, distance, thickness and color to pick the sprite and
        // stretch it, so these must be set before the copy's start step. Later changes to them
        // need SetLaserSprite or UpdateBeam to show.
        beam.angle = Global.Angle360(angleVector);
        beam.distance = distance;
        // Zero or less makes the beam end in its first Update, as LaserBeam then counts the whole
        // fade as done.
        beam.duration = duration;
        beam.thickness = thickness;
        beam.color = color;
        return beam;
    }

    /// <summary>A text in front of <paramref name="pos"/>; in the world (no parent) it keeps clear of the texts just shown there.</summary>
    private static T? SpawnText<T>(eFXType type, Vector3 pos, GameObject? parent, float scale) where T : Component
    {
        if (!Ready("SpawnText")) return null;
        var table = Current!;
        var kept = table.fxArrayGO[(int)type];
        if (kept == null) return null;
        // Only X and Y are adjusted, and only in the world, where the text's scale and the host's
        // current time decide the place. A parented text keeps its exact position.
        var at = parent == null ? table.texts.Place(new Vector2(pos.X, pos.Y), scale, kept.Host.Time.Time) : new Vector2(pos.X, pos.Y);
        // Moves the text one unit along negative Z, so a position with Z = 5 gives a text at Z =
        // 4.
        return Copy(kept, new Vector3(at, pos.Z - 1f), rot, parent).GetComponent<T>();
    }

    /// <summary>
    /// Instantiates on the host that owns the kept copy. The parent is the given object, else the
    /// scene container, else none when no container exists.
    /// </summary>
    private static GameObject Copy(GameObject kept, Vector3 pos, float angle, GameObject? parent)
    {
        var go = kept.Host.Instantiate(kept, pos, angle, parent?.Transform ?? SceneContainer.instance?.Transform);
        // The source is kept inactive, so the copy has to be switched on here to run and be seen.
        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// Guards the spawn methods, which read Current without a null check right after it. A call
    /// made too early costs a warning and a null result, not an exception.
    /// </summary>
    private static bool Ready(string operation)
    {
        if (initialized) return true;
        Log.Warning($"FXManager.{operation} before start-up: nothing is shown.");
        return false;
    }
}
