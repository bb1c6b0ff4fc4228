namespace Korbo.Platform.Input;

/// <summary>Per-key held, went down and went up this frame, by code or by name (see <see cref="Keys"/>).</summary>
public sealed class Keyboard
{
    private readonly bool[] _held = new bool[Keys.CodeLimit];
    private readonly bool[] _last = new bool[Keys.CodeLimit];

    /// <summary>Some key went down this frame.</summary>
    public bool AnyDown { get; private set; }

    internal void Update(IInputDevices devices)
    {
        _held.CopyTo(_last, 0);
        bool any = false;
        foreach (int key in Keys.All)
        {
            bool now = devices.IsKeyActive(key);
            _held[key] = now;
            any |= now && !_last[key];
        }
        AnyDown = any;
    }

    public bool Held(int key) => (uint)key < Keys.CodeLimit && _held[key];

    public bool Down(int key) => (uint)key < Keys.CodeLimit && _held[key] && !_last[key];

    public bool Up(int key) => (uint)key < Keys.CodeLimit && !_held[key] && _last[key];

    public bool Held(string name) => Held(Keys.FromName(name));

    public bool Down(string name) => Down(Keys.FromName(name));

    public bool Up(string name) => Up(Keys.FromName(name));
}
