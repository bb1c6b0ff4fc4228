using System.Numerics;
using Korbo.Platform;

namespace Korbo.Game.Interface;

/// <summary>
/// The save-slot screen's cartridge clips "SlotsScreen_Cartridge1" to "SlotsScreen_Cartridge3": the
/// cartridge rises out of its row and drops into the console. It reports "OnAnimationEvent" 1 as it starts
/// to drop (the insert sound) and 0 when it is home (the click).
/// </summary>
public class CartridgeAnimation : Component
{
    public const string CLIP_PREFIX = "SlotsScreen_Cartridge";
    public const float RISE_TIME = 0.25f;
    public const float DROP_TIME = 0.3f;
    public const float HOLD_TIME = 0.15f;
    public const float RISE_HEIGHT = 0.5f;
    public const float DROP_DEPTH = 1.2f;

    /// <summary>The three cartridges, by clip number − 1.</summary>
    public Transform?[] cartridges = new Transform?[3];
    /// <summary>Receives "OnAnimationEvent".</summary>
    public GameObject? eventReceiver;

    private Vector3[] _rest = Array.Empty<Vector3>();
    private int _playing = -1;
    private float _time;
    private bool _insertSent, _closeSent;

    public bool isPlaying => _playing >= 0;

    protected override void Start() => CaptureRest();

    private void CaptureRest()
    {
        if (_rest.Length == cartridges.Length) return;
        _rest = new Vector3[cartridges.Length];
        for (var i = 0; i < cartridges.Length; i++) _rest[i] = cartridges[i]?.LocalPosition ?? default;
    }

    /// <summary>Plays a clip by name; an unknown name plays nothing.</summary>
    public void Play(string clip)
    {
        CaptureRest();
        Rewind();
        var n = clip.StartsWith(CLIP_PREFIX, StringComparison.Ordinal) && int.TryParse(clip.AsSpan(CLIP_PREFIX.Length), out var k) ? k - 1 : -1;
        if ((uint)n >= (uint)cartridges.Length || cartridges[n] == null) return;
        _playing = n;
        _time = 0f;
        _insertSent = _closeSent = false;
    }

    /// <summary>Every cartridge back in its row.</summary>
    public void Rewind()
    {
        _playing = -1;
        for (var i = 0; i < cartridges.Length && i < _rest.Length; i++)
            if (cartridges[i] is { } t) t.LocalPosition = _rest[i];
    }

    protected override void Update()
    {
        if (_playing < 0) return;
        _time += Time.DeltaTime;
        var t = cartridges[_playing]!;
        float dy;
        if (_time < RISE_TIME) dy = RISE_HEIGHT * _time / RISE_TIME;
        else
        {
            if (!_insertSent) Send(1, ref _insertSent);
            var k = MathF.Min((_time - RISE_TIME) / DROP_TIME, 1f);
            dy = RISE_HEIGHT - (RISE_HEIGHT + DROP_DEPTH) * k * k;
            if (k >= 1f && !_closeSent) Send(0, ref _closeSent);
        }
        t.LocalPosition = _rest[_playing] + new Vector3(0f, dy, 0f);
        if (_time >= RISE_TIME + DROP_TIME + HOLD_TIME) _playing = -1;
    }

    private void Send(int id, ref bool sent)
    {
        sent = true;
        eventReceiver?.SendMessage("OnAnimationEvent", id);
    }
}
