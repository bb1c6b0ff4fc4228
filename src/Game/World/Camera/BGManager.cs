using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.World;

/// <summary>The painted backgrounds behind the maps: made once, one shown at a time, with the shown one's world bounds.</summary>
public class BGManager : Component
{
    public enum eBGType { NONE = 0, NIGHT_SKY = 1, RED_SKY = 2, LAVA_CAVES = 3, DEEP_SPACE = 4, NIGHT_SKY_2 = 5, NIGHT_SKY_3 = 6, GREEN_SKY = 7, MAX_BG_TYPE = 8 }

    public const string TEMPLATE = "BGManager";

    /// <summary>Background templates by type; NONE has none.</summary>
    public static readonly string[] bgTemplates = { "", "BG_NightSky", "BG_RedSky", "BG_LavaCaves", "BG_DeepSpace", "BG_NightSky_2", "BG_NightSky_3", "BG_GreenSky" };

    /// <summary>Picture sizes in world units by type.</summary>
    public static readonly Vector2[] bgSizes =
    {
        Vector2.Zero, new(19.2f, 10.8f), new(19.2f, 10.8f), new(19.2f, 10.8f), new(16.8f, 10.5f), new(13.2f, 21.6f), new(19.2f, 10.8f), new(19.2f, 10.8f),
    };

    private static readonly HostSingleton<BGManager> s_instance = new();

    public static BGManager instance => s_instance.GetFromTemplate(TEMPLATE);

    internal static BGManager? existing => s_instance.Peek;

    public eBGType currentBGType = eBGType.NONE;
    public GameObject?[] backgrounds = new GameObject?[(int)eBGType.MAX_BG_TYPE];
    public GameObject? currentBGObject;
    public Vector2[] bgImageSizes = new Vector2[(int)eBGType.MAX_BG_TYPE];
    public bool initialized;

    public Vector2 bgImageSize { get; private set; }
    public float leftBound { get; private set; }
    public float rightBound { get; private set; }
    public float topBound { get; private set; }
    public float bottomBound { get; private set; }
    public bool isVisible { get; private set; }

    protected override void Awake()
    {
        s_instance.Set(this);
        Initialize();
    }

    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        for (var type = 1; type < (int)eBGType.MAX_BG_TYPE; type++)
        {
            bgImageSizes[type] = bgSizes[type];
            var name = bgTemplates[type];
            if (!Host.Templates.Contains(name)) continue;
            var bg = Host.Instantiate(name, Vector3.Zero, null, Transform, keepLocal: true);
            bg?.SetActive(false);
            backgrounds[type] = bg;
        }
        UpdateBounds();
    }

    /// <summary>Shows one background; NONE hides. A type outside the table is an error and hides the background.</summary>
    public void ShowBackground(eBGType type)
    {
        Initialize();
        if (type < eBGType.NONE || type >= eBGType.MAX_BG_TYPE)
        {
            Log.Error("*** BGManager: background type " + (int)type + " does not exist.");
            HideBackground();
            return;
        }
        if (type == currentBGType && isVisible) return;
        currentBGType = type;
        if (type == eBGType.NONE)
        {
            HideBackground();
            return;
        }
        currentBGObject?.SetActive(false);
        currentBGObject = backgrounds[(int)type];
        currentBGObject?.SetActive(true);
        UpdateBounds();
        isVisible = true;
    }

    public void HideBackground()
    {
        currentBGObject?.SetActive(false);
        isVisible = false;
    }

    private void UpdateBounds()
    {
        var t = (int)currentBGType;
        bgImageSize = t >= 0 && t < bgImageSizes.Length ? bgImageSizes[t] : Vector2.Zero;
        var p = Transform.Position;
        leftBound = p.X - bgImageSize.X / 2f;
        rightBound = p.X + bgImageSize.X / 2f;
        topBound = p.Y + bgImageSize.Y / 2f;
        bottomBound = p.Y - bgImageSize.Y / 2f;
    }
}
