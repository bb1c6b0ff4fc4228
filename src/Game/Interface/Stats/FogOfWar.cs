using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>
/// The fog over the automap: a grid of cells over the map rectangle (zone 0, from the map manager's
/// <c>initMark</c> to its <c>finiMark</c>), each discovered flag kept in the map's own saved array; a
/// discovered cell is a transparent disc of 26 px in a texture made here at every set-up. Row 0 of the grid
/// and of the texture is at the bottom.
/// </summary>
public class FogOfWar : Component
{
    /// <summary>Most cells a grid may have: the size of a map's saved flag array.</summary>
    public const int MAX_CELLS = GameState.MapProperties.FOG_OF_WAR_COUNT;
    /// <summary>A discovery clears the cell of the position and this many more on each side.</summary>
    public const int DISCOVER_HALF_COLUMNS = 2, DISCOVER_HALF_ROWS = 1;
    /// <summary>The smallest cell, in texture pixels.</summary>
    public const float MIN_CELL = 8f;

    public ColorF colorFog = new(0.05f, 0.06f, 0.12f, 1f);
    public MapManager? mapMan;
    /// <summary>Cell size in texture pixels (template value).</summary>
    public Vector2 sizeTilePant = new(36f, 36f);
    public Vector2 sizeTilePant_2;
    public int radiusIn = 22, radiusOut = 26;
    /// <summary>Whether each map load sizes the cells to the camera's view (<see cref="FitCellsToView"/>); off, <see cref="sizeTilePant"/> stays as set.</summary>
    public bool fitCellsToView = true;
    public int radiusIn2, radiusOut2;
    /// <summary>Discovered cells: the map's own saved array, adopted by reference.</summary>
    public bool[]? eraserMap;
    /// <summary>Cells already cleared in the texture; this screen's own, made at each set-up.</summary>
    public bool[]? drawMap;
    public int eraserWidth, eraserHeight;
    public int widthTextureFog, heightTextureFog;
    public RuntimeTexture? textureFog;
    public TextureQuad? fogOfWarMesh;
    public ColorF colorFogIn, colorFogOut;
    /// <summary>Texture pixel of the map rectangle's start corner.</summary>
    public (int x, int y) posInTexture;

    private uint _fogIn, _fog;

    private float PixelsPerMeter => mapMan?.pixelsPerMeter ?? ViewMath.PixelsPerUnit;

    private Vector2 MapRectSize => mapMan is { initMark: { } a, finiMark: { } b } ? Flat(b.LocalPosition - a.LocalPosition) : Vector2.Zero;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private bool _linked;

    protected override void Awake() => Link();

    /// <summary>The mesh and the derived colours and half cell, once: from the creation step or the first set-up, whichever comes first.</summary>
    private void Link()
    {
        if (_linked) return;
        _linked = true;
        fogOfWarMesh ??= GetComponent<TextureQuad>();
        colorFogIn = colorFog.WithAlpha(0f);
        colorFogOut = colorFog.WithAlpha(0.5f);
        _fogIn = Pack(colorFogIn);
        _fog = Pack(colorFog);
        sizeTilePant_2 = sizeTilePant / 2f;
    }

    /// <summary>A new fog texture over the mesh, the previous one released, filled with fog over the map rectangle.</summary>
    public void createFogTexture()
    {
        Link();
        if (fogOfWarMesh != null)
        {
            var b = fogOfWarMesh.WorldBounds;
            var texture = RuntimeTexture.Create(Host, (int)MathF.Ceiling(b.Width * PixelsPerMeter), (int)MathF.Ceiling(b.Height * PixelsPerMeter));
            textureFog?.Release();
            textureFog = texture;
            fogOfWarMesh.Texture = texture;
        }
        if (textureFog == null) return;
        var init = mapMan?.initMark?.LocalPosition ?? Vector3.Zero;
        posInTexture = ((int)(init.X * PixelsPerMeter) + textureFog.Width / 2, (int)(init.Y * PixelsPerMeter) + textureFog.Height / 2);
        radiusIn2 = radiusIn * radiusIn;
        radiusOut2 = radiusOut * radiusOut;
        drawAllFog(false);
    }

    /// <summary>Clears the texture, then fogs the map rectangle; uploads only with <paramref name="apply"/>. The flags are not touched.</summary>
    public void drawAllFog(bool apply)
    {
        var t = textureFog;
        if (t == null) return;
        t.Fill(0u);
        var size = MapRectSize * PixelsPerMeter;
        widthTextureFog = (int)size.X;
        heightTextureFog = (int)size.Y;
        fillFogRectangle(t, new ScreenRect(posInTexture.x, posInTexture.y, widthTextureFog, heightTextureFog), colorFog);
        if (apply) t.Apply();
    }

    /// <summary>
    /// Sizes the cells so that the 5 × 3 cells a discovery clears always cover the camera's view of <paramref name="viewPixels"/>
    /// on the map (its size there, in texture pixels), and the discs of a cell reach its corners; the grid stays within
    /// the saved flags. Without this a map whose zone is small clears only half of what the hero saw.
    /// </summary>
    public void FitCellsToView(Vector2 viewPixels)
    {
        if (!fitCellsToView) return;
        var rect = MapRectSize * PixelsPerMeter;
        if (viewPixels.X <= 0f || viewPixels.Y <= 0f || rect.X <= 0f || rect.Y <= 0f) return;
        // Half the view within the cells beside the camera's own, wherever in its cell the camera stands.
        var cell = new Vector2(MathF.Ceiling(viewPixels.X / (2 * DISCOVER_HALF_COLUMNS)), MathF.Ceiling(viewPixels.Y / (2 * DISCOVER_HALF_ROWS)));
        cell = Vector2.Max(cell, new Vector2(MIN_CELL));
        while (CellsAcross(rect.X, cell.X) * CellsAcross(rect.Y, cell.Y) > MAX_CELLS) cell *= 1.1f;
        sizeTilePant = cell;
        sizeTilePant_2 = cell / 2f;
        radiusOut = (int)MathF.Ceiling(0.5f * cell.Length());
        radiusIn = Math.Max(1, radiusOut - 4);
    }

    /// <summary>Sizes the grid over the map rectangle, adopts the map's flags and draws the cells already discovered.</summary>
    public void createEraser(bool[] fogofwar)
    {
        Link();
        var size = MapRectSize * PixelsPerMeter;
        eraserWidth = CellsAcross(size.X, sizeTilePant.X);
        eraserHeight = CellsAcross(size.Y, sizeTilePant.Y);
        int capacity = Math.Min(MAX_CELLS, fogofwar.Length);
        if (eraserWidth > 0 && eraserHeight > 0 && eraserWidth * eraserHeight > capacity)
        {
            // Rows beyond the saved flags stay in fog rather than write past them.
            Log.Error($"FogOfWar: a grid of {eraserWidth} x {eraserHeight} cells exceeds the {capacity} saved flags; clamped");
            eraserWidth = Math.Min(eraserWidth, capacity);
            eraserHeight = capacity / eraserWidth;
        }
        if (eraserWidth > 0 && eraserHeight > 0)
        {
            eraserMap = fogofwar;
            drawMap = new bool[eraserWidth * eraserHeight];
        }
        else
        {
            eraserMap = null;
            drawMap = null;
        }
        renderEraserTiled(2);
    }

    private static int CellsAcross(float pixels, float cell) => cell > 0f && pixels > 0f ? (int)MathF.Ceiling(pixels / cell) : 0;

    /// <summary>Clears the discovered cells not drawn yet, every <paramref name="increment"/>-th column; one upload.</summary>
    public void renderEraserTiled(int increment)
    {
        if (eraserMap == null || drawMap == null || textureFog == null) return;
        increment = Math.Max(1, increment);
        for (int r = 0; r < eraserHeight; r++)
        for (int c = 0; c < eraserWidth; c += increment)
        {
            int i = c + r * eraserWidth;
            if (!eraserMap[i] || drawMap[i]) continue;
            ClearCell(c, r);
            drawMap[i] = true;
        }
        textureFog.Apply();
    }

    /// <summary>Discovers the 5 × 3 cells around a position in map screen units from the start corner; the texture uploads with the next tiled render.</summary>
    public void setFogWithPlayer(Vector2 posCamInTextureMap)
    {
        if (eraserMap == null || drawMap == null || textureFog == null) return;
        int column = (int)MathF.Floor(posCamInTextureMap.X * PixelsPerMeter / sizeTilePant.X);
        int row = (int)MathF.Floor(posCamInTextureMap.Y * PixelsPerMeter / sizeTilePant.Y);
        for (int dr = -DISCOVER_HALF_ROWS; dr <= DISCOVER_HALF_ROWS; dr++)
        for (int dc = -DISCOVER_HALF_COLUMNS; dc <= DISCOVER_HALF_COLUMNS; dc++)
        {
            int c = Math.Clamp(column + dc, 0, eraserWidth - 1);
            int r = Math.Clamp(row + dr, 0, eraserHeight - 1);
            int i = c + r * eraserWidth;
            if (!eraserMap[i] && !drawMap[i])
            {
                ClearCell(c, r);
                drawMap[i] = true;
            }
            eraserMap[i] = true;
        }
    }

    /// <summary>Marks every cell discovered.</summary>
    public void eraseAllFog()
    {
        if (eraserMap == null) return;
        for (int i = 0; i < eraserWidth * eraserHeight; i++) eraserMap[i] = true;
    }

    /// <summary>Sets every pixel of the rectangle (lower-left corner, whole pixels) inside the texture to the colour.</summary>
    public void fillFogRectangle(RuntimeTexture texture2D, ScreenRect rect, ColorF color) =>
        texture2D.FillRect((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, Pack(color));

    /// <summary>A disc of <paramref name="colorIn"/> within √<paramref name="radiusOut2"/> of the origin, clipped to the texture.</summary>
    public void eraserCircleTexture(RuntimeTexture texture2D, int originX, int originY, int radiusIn2, int radiusOut2, ColorF colorIn, ColorF colorOut) =>
        Disc(texture2D, originX, originY, radiusOut2, Pack(colorIn));

    private void ClearCell(int c, int r)
    {
        int x = (int)(sizeTilePant.X * c + sizeTilePant_2.X + posInTexture.x);
        int y = (int)(sizeTilePant.Y * r + sizeTilePant_2.Y + posInTexture.y);
        Disc(textureFog!, x, y, radiusOut2, _fogIn);
    }

    private void Disc(RuntimeTexture t, int ox, int oy, int r2, uint rgba)
    {
        for (int dy = -radiusOut; dy <= radiusOut; dy++)
        for (int dx = -radiusOut; dx <= radiusOut; dx++)
            if (dx * dx + dy * dy <= r2) t.SetPixel(ox + dx, oy + dy, rgba);
    }

    private static uint Pack(ColorF c)
    {
        var (r, g, b, a) = c.ToBytes();
        return (uint)r << 24 | (uint)g << 16 | (uint)b << 8 | a;
    }

    protected override void OnDestroy() => ReleaseTexture();

    /// <summary>The fog texture dies with its screen.</summary>
    public void ReleaseTexture()
    {
        textureFog?.Release();
        textureFog = null;
        if (fogOfWarMesh != null) fogOfWarMesh.Texture = null;
    }
}
