using System.Numerics;

namespace Korbo.Platform.Scenes;

/// <summary>
/// Given to scene builders and loaders. Objects made through it belong to the scene being loaded; their
/// creation steps run after the whole scene is made, so fields set here are seen by them.
/// </summary>
public sealed class SceneBuildContext
{
    internal SceneBuildContext(Host host, Scene scene)
    {
        Host = host;
        Scene = scene;
    }

    public Host Host { get; }

    public Scene Scene { get; }

    public GameObject Create(string name, GameObject? parent = null) => Host.CreateObject(name, parent);

    public GameObject? Instantiate(string template, Vector3 position, float? angle = null, Transform? parent = null) =>
        Host.Instantiate(template, position, angle, parent);
}
