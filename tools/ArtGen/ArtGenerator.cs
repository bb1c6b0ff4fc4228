/*
 * Collects the game's generated pictures and text files in memory and returns them under their
 * repository paths. Generate hands one AtlasBuilder to a long row of art classes, which register
 * their sprites and clips in it, and then builds the pages and the atlas JSON from what has
 * gathered. The light texture, the tile sheet and the palette sheet bypass the atlas and are
 * stored as pictures of their own.
 */
using Korbo.Platform.Art;
using Korbo.Platform.Imaging;

namespace Korbo.Tools.ArtGen;

/// <summary>Everything the tool makes, by path relative to the repository root.</summary>
internal sealed record GeneratedArt(SortedDictionary<string, RgbaImage> Images, SortedDictionary<string, string> Texts);

internal static class ArtGenerator
{
    public const string ArtDir = "content/art", TilesDir = "content/tiles";

    /// <param name="previousAtlas">The committed atlas.json, whose sprites keep their places (none: packed afresh).</param>
    public static GeneratedArt Generate(string? previousAtlas)
    {
        // Ordinal comparison keeps the order of the paths independent of the machine's culture;
        // under it page10.png would sort before page2.png.
        var images = new SortedDictionary<string, RgbaImage>(StringComparer.Ordinal);
        var texts = new SortedDictionary<string, string>(StringComparer.Ordinal);

        var atlas = new AtlasBuilder(2048);
        HeroArt.Add(atlas);
        ThingsArt.Add(atlas);
        CombatArt.Add(atlas);
        ArsenalArt.Add(atlas);
        HeavyArsenalArt.Add(atlas);
        EnemyArt.Add(atlas);
        EnemyKindsArt.Add(atlas);
        FlyersArt.Add(atlas);
        RobotsArt.Add(atlas);
        HazardKindsArt.Add(atlas);
        SwarmArt.Add(atlas);
        CreaturesArt.Add(atlas);
        FloatersArt.Add(atlas);
        TurretsArt.Add(atlas);
        UiArt.Add(atlas);
        MenuArt.Add(atlas);
        OptionsArt.Add(atlas);
        TitleBgArt.Add(atlas);
        BackgroundArt.Add(atlas);
        PassageArt.Add(atlas);
        StoryArt.Add(atlas);
        PrologueArt.Add(atlas);
        RosterArt.Add(atlas);
        VillageArt.Add(atlas);
        VillageShipArt.Add(atlas);
        JunkArt.Add(atlas);
        ThemeArt.Add(atlas);
        CutsceneArt.Add(atlas);
        WorldArt.Add(atlas);
        DoorArt.Add(atlas);
        StatsArt.Add(atlas);
        ShopArt.Add(atlas);
        ObjectsArt.Add(atlas);
        BreakablesArt.Add(atlas);
        BossArt.Add(atlas);
        WormArt.Add(atlas);
        ShipArt.Add(atlas);
        CentipedeArt.Add(atlas);
        FusionBotArt.Add(atlas);
        SpecialPickupsArt.Add(atlas);
        FallsAndPassagesArt.Add(atlas);
        LevelPropsArt.Add(atlas);
        // This comes after the last Add, when the sprites to be placed are known, and before
        // Build. Null skips it silently, while text that can't be read as an atlas only gives a
        // warning and the run goes on.
        if (previousAtlas != null && !atlas.KeepPlaces(previousAtlas))
            Console.Error.WriteLine($"ArtGen: {ArtDir}/{SpriteAtlas.FileName} is not an atlas; the pages are packed afresh.");
        var (pages, json) = atlas.Build();
        // Page numbers follow the order of the list from Build, starting at page0.png.
        for (int i = 0; i < pages.Count; i++) images[$"{ArtDir}/page{i}.png"] = pages[i];
        texts[$"{ArtDir}/{SpriteAtlas.FileName}"] = json;
        images[$"{ArtDir}/{StatsArt.LightTexture}"] = StatsArt.DrawLight();

        images[$"{TilesDir}/tiles.png"] = TileArt.DrawImage();
        texts[$"{TilesDir}/tiles.tsx"] = TileArt.WriteTsx();
        images[$"{TilesDir}/palette.png"] = PaletteTiles.DrawImage();
        texts[$"{TilesDir}/palette.tsx"] = PaletteTiles.WriteTsx();
        return new GeneratedArt(images, texts);
    }
}
