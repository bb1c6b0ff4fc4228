using System.Text;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Xml;

namespace Korbo.Platform.Storage;

/// <summary>
/// Text resources by name ("Books/EnglishBook", "Global_Dialogs/Some talk") under one root folder: folder
/// prefixes and spaces are allowed, files are read as UTF-8, and a name that would leave the root is refused.
/// </summary>
public sealed class TextResources(string root, string extension = ".txt")
{
    /// <summary>Largest text read (texts are small; this bounds a damaged or wrong file).</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>The text of a resource; false (logged) when it is missing, outside the root, or not text.</summary>
    public bool TryLoad(string name, out string text)
    {
        text = "";
        if (!SafeXml.TryResolveUnder(Root, Root, name + extension, out var path))
        {
            Log.Error($"Text resource '{name}' is not a name under the resources folder.");
            return false;
        }
        if (!File.Exists(path)) return false;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxBytes)
            {
                Log.Error($"Text resource '{name}' is too large ({info.Length} bytes).");
                return false;
            }
            var bytes = File.ReadAllBytes(path);
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
            if (text.Contains('\0'))
            {
                Log.Error($"Text resource '{name}' is not text.");
                text = "";
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            Log.Error($"Text resource '{name}' could not be read: {e.Message}");
            text = "";
            return false;
        }
    }

    /// <summary>The name of a resource reference: its file name without folders or extension ("Books/EnglishBook" → "EnglishBook").</summary>
    public static string NameOf(string reference)
    {
        var slash = reference.LastIndexOfAny(['/', '\\']);
        var file = slash >= 0 ? reference[(slash + 1)..] : reference;
        var dot = file.LastIndexOf('.');
        return dot > 0 ? file[..dot] : file;
    }
}
