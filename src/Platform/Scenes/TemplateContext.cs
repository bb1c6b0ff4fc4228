namespace Korbo.Platform.Scenes;

/// <summary>
/// Given to a template's build function. Creation steps of the objects made here run only after the build
/// returns and the copy is placed, so the template's authored values are set first.
/// </summary>
public sealed class TemplateContext
{
    internal TemplateContext(Host host, string name)
    {
        Host = host;
        TemplateName = name;
    }

    public Host Host { get; }

    public string TemplateName { get; }

    public GameObject Create(string name, GameObject? parent = null) => Host.CreateObject(name, parent);

    /// <summary>Builds another template as part of this one (a child template).</summary>
    public GameObject? Instantiate(string template, GameObject? parent = null) =>
        Host.Instantiate(template, System.Numerics.Vector3.Zero, null, parent?.Transform, keepLocal: true);
}
