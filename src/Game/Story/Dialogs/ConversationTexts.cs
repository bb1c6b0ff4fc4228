using Korbo.Platform;
using Korbo.Platform.Content;
using Korbo.Platform.Storage;

namespace Korbo.Game.Story;

/// <summary>
/// The conversation and sign texts of a host, by resource name ("Global_Dialogs/global_levelup_2"): XML files
/// under content/texts, read through <see cref="load"/> (tests put texts in memory there).
/// </summary>
public sealed class ConversationTexts
{
    public const string EXTENSION = ".xml";

    /// <summary>Reads a resource by name; null when there is none.</summary>
    public Func<string, string?> load;

    private ConversationTexts(Host host)
    {
        var resources = new TextResources(ContentRoot.Of(host).Texts, EXTENSION);
        load = name => resources.TryLoad(name, out var text) ? text : null;
    }

    public static ConversationTexts Of(Host host)
    {
        var texts = host.GetService<ConversationTexts>();
        if (texts == null) host.SetService(texts = new ConversationTexts(host));
        return texts;
    }

    /// <summary>The text of the resource, or null for an empty name or a missing resource.</summary>
    public string? Load(string name) => string.IsNullOrEmpty(name) ? null : load(name);

}
