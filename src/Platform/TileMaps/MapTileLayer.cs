namespace Korbo.Platform.TileMaps;

/// <summary>One indexed tile layer of a map file; its tiles are in <see cref="MapDocument.Tiles"/> at <see cref="Index"/>.</summary>
public sealed record MapTileLayer(string Name, int Index, MapProperties Properties);
