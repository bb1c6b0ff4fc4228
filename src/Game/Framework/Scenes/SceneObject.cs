namespace Korbo.Game.Framework;

/// <summary>An object a scene script finds by name (or by type, when <paramref name="Name"/> is empty).</summary>
/// <param name="Class">the template the object must be made from</param>
/// <param name="Root">the scene root it must lie under; any when null</param>
/// <param name="Conversation">for a conversation: the text resource (without its folder) it must hold</param>
public sealed record SceneObject(string Name, string Class, string? Root = null, string? Conversation = null);
