using Korbo.Platform;

namespace Korbo.Game.Framework;

/// <summary>
/// The slot of a game-wide singleton. It belongs to the host it was made on: when <see cref="Host.Current"/>
/// changes or its object is destroyed, the slot reads as empty and the next access makes a new one.
/// </summary>
internal sealed class HostSingleton<T> where T : Component, new()
{
    private T? _value;
    private Host? _host;

    /// <summary>The live instance of the current host, or null.</summary>
    public T? Peek => _value != null && _host == Host.Current && _host != null && _value.IsAlive ? _value : null;

    public void Set(T? value)
    {
        _value = value;
        _host = value?.Host;
    }

    /// <summary>The live instance, made with <paramref name="create"/> when there is none.</summary>
    public T Get(Func<Host, T> create) => Get(create, static (host, make) => make(host));

    /// <summary>The live instance, made with <paramref name="create"/> from <paramref name="arg"/> when there is none.</summary>
    public T Get<TArg>(TArg arg, Func<Host, TArg, T> create)
    {
        var v = Peek;
        if (v != null) return v;
        var host = Host.Current ?? throw new InvalidOperationException("No host is running.");
        v = create(host, arg);
        Set(v);
        return v;
    }

    /// <summary>The live instance, made from the named template when there is none: a manager's <c>instance</c> in one line.</summary>
    public T GetFromTemplate(string template) => Get(template, static (host, name) => FromTemplate(host, name));

    /// <summary>The live instance, made as a kept object of that name when there is none.</summary>
    public T GetKept(string name) => Get(name, static (host, n) => CreateKept(host, n));

    /// <summary>A new object with the component, kept across scene loads.</summary>
    public static T CreateKept(Host host, string name)
    {
        var go = host.CreateObject(name);
        host.KeepAcrossLoads(go);
        return go.AddComponent<T>();
    }

    /// <summary>An instance of a named template, kept across scene loads; a bare object when the template is missing.</summary>
    public static T FromTemplate(Host host, string template)
    {
        var go = host.Templates.Contains(template) ? host.Instantiate(template, default) : null;
        if (go == null)
        {
            Korbo.Platform.Diagnostics.Log.Warning($"Template '{template}' is missing; making an empty '{template}'.");
            go = host.CreateObject(template);
        }
        host.KeepAcrossLoads(go);
        return go.GetComponentInChildren<T>(includeInactive: true) ?? go.AddComponent<T>();
    }
}
