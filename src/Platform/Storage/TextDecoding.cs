using System.Text;

namespace Korbo.Platform.Storage;

/// <summary>Text of files read as bytes.</summary>
public static class TextDecoding
{
    private static readonly UTF8Encoding _utf8NoThrow = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Decodes UTF-8, skipping a leading BOM.</summary>
    public static string Utf8(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            bytes = bytes[3..];
        return _utf8NoThrow.GetString(bytes);
    }
}
