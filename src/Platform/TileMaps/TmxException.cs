namespace Korbo.Platform.TileMaps;

/// <summary>A map file that cannot be loaded; the message names the file and the fault.</summary>
public sealed class TmxException : Exception
{
    public TmxException(string message, Exception? inner = null) : base(message, inner) { }
}
