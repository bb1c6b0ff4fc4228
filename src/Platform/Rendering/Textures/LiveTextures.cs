namespace Korbo.Platform.Rendering;

/// <summary>A host's count of textures made at run time and not yet released, by kind.</summary>
internal sealed class LiveTextures
{
    public int Runtime;
    public int Render;

    public static LiveTextures Of(Host host)
    {
        var live = host.GetService<LiveTextures>();
        if (live is null) host.SetService(live = new LiveTextures());
        return live;
    }
}
