using Korbo.Platform;

namespace Korbo.Game.Framework;

/// <summary>
/// A game-wide value that belongs to the host it was set on, as <see cref="HostSingleton{T}"/> does for
/// objects: under any other host it reads as its initial value until that host sets its own, so a new host
/// starts clean.
/// </summary>
internal sealed class HostValue<T>(T initial)
{
    private T _value = default!;
    private Host? _host;

    public T Value
    {
        get => _host != null && _host == Host.Current ? _value : initial;
        set
        {
            _value = value;
            _host = Host.Current;
        }
    }
}
