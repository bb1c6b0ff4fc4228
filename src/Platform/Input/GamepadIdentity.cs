using System.Security.Cryptography;
using System.Text;

namespace Korbo.Platform.Input;

/// <summary>Made-up model ids and glyph families for gamepads, from the name the driver reports.</summary>
public static class GamepadIdentity
{
    /// <summary>The first 16 bytes of the SHA-256 of the UTF-8 name, as a GUID.</summary>
    public static Guid GuidOf(string name)
    {
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(Encoding.UTF8.GetBytes(name), hash);
        return new Guid(hash[..16]);
    }

    public static GlyphFamily FamilyOf(string name)
    {
        if (Has(name, "xbox") || Has(name, "xinput") || Has(name, "x-box"))
            return GlyphFamily.Letters;
        if (Has(name, "playstation") || Has(name, "dualshock") || Has(name, "dualsense") || Has(name, "ps3")
            || Has(name, "ps4") || Has(name, "ps5") || Has(name, "sony"))
            return GlyphFamily.Shapes;
        if (Has(name, "nintendo") || Has(name, "switch") || Has(name, "joy-con"))
            return GlyphFamily.LettersSwapped;
        return GlyphFamily.Generic;
    }

    private static bool Has(string name, string part) => name.Contains(part, StringComparison.OrdinalIgnoreCase);
}
