using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;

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
        CutHiddenRows();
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

    /// <summary>Vertical strips a background layer is drawn in, each cut to its own rows.</summary>
    public const int LAYER_STRIPS = 16;

    /// <summary>
    /// Draws every background layer as strips cut to the rows they paint that no opaque layer in front covers:
    /// the layers share one frame, so in each strip a layer's rows below the top of a wholly opaque band of a
    /// layer in front never show. Without art the layers stay whole and draw their labelled stand-ins.
    /// </summary>
    private void CutHiddenRows()
    {
        if ((Host.Renderer as RenderSystem)?.Sprites.Atlas is not { SpriteCount: > 0 } atlas) return;
        var layers = WorldTemplates.BackgroundLayers;
        var names = new List<string>();
        var renderers = new List<SpriteRenderer?>();
        foreach (var bg in backgrounds)
        {
            if (bg == null) continue;
            foreach (var layer in layers)
            {
                var spr = bg.Transform.Find(layer)?.GameObject.GetComponent<SpriteRenderer>();
                renderers.Add(spr);
                names.Add(spr?.SpriteName ?? "");
            }
        }
        var covers = SpriteRows.Measure(atlas, names, LAYER_STRIPS);
        for (int layer = 0; layer < renderers.Count; layer++)
        {
            if (renderers[layer] is not { } spr || covers[layer * LAYER_STRIPS].Height == 0
                || !atlas.TryGetSprite(spr.SpriteName, out var def)) continue;
            int front = layer - layer % layers.Length + layers.Length;
            spr.Enabled = false;
            for (int s = 0; s < LAYER_STRIPS; s++)
            {
                var c = covers[layer * LAYER_STRIPS + s];
                int bottom = c.Height;
                for (int j = layer + 1; j < front; j++)
                    if (covers[j * LAYER_STRIPS + s].Height == c.Height) bottom = Math.Min(bottom, covers[j * LAYER_STRIPS + s].SolidFrom);
                if (bottom <= c.First) continue;
                var (left, right) = SpriteRows.Strip(def.Width, LAYER_STRIPS, s);
                var strip = Host.CreateObject("Strip " + s, spr.GameObject);
                strip.Layer = spr.GameObject.Layer;
                strip.Transform.LocalPosition = Vector3.Zero;
                strip.Transform.LocalScale = Vector3.One;
                var part = strip.AddComponent<SpriteRenderer>();
                part.SpriteName = spr.SpriteName;
                part.SortingOrder = spr.SortingOrder;
                part.ShownPixels = new ScreenRect(left, c.First, right - left, bottom - c.First);
            }
        }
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
