namespace Korbo.Game.Framework;

/// <summary>
/// What one scene script needs of the scenes that name it, registered with the script (<see cref="SceneScripts"/>);
/// the map validator checks every scene against its script's table.
/// </summary>
/// <param name="HandledTags">the scene event tags the script reacts to; scene data may send no other</param>
/// <param name="SequenceTags">the tags a sequence launcher of the scene may start</param>
/// <param name="RunLists">AI nodes whose lists must hold a RUN: the script watches the walker's RUN</param>
/// <param name="Flight">an enemy of the given class whose flight to <c>stepPositions.0</c> must last more than the given
/// seconds at its <c>freeMoveSpeed</c> (the map's, else the template's <c>Speed</c>)</param>
/// <param name="Scene">the scene the script is written for; the checks below hold for that scene whatever script it names</param>
/// <param name="OneTransitPoint">that scene holds exactly one MapTransitPoint</param>
/// <param name="InZoneZero">a point of that scene, named for the fault, that must lie inside zone 0</param>
public sealed record SceneTable(SceneObject[] Objects, string[] HandledTags, string[] SequenceTags,
    string[]? RunLists = null, (string Object, string Class, float Speed, float Seconds)? Flight = null,
    string? Scene = null, bool OneTransitPoint = false, (string What, float X, float Y)? InZoneZero = null);
