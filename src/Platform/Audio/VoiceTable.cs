/*
 * Keeps voices in a growing array of slots and gives out integer handles that pack a slot with its
 * generation. Add reuses a freed slot before it takes a new one. Advance moves the play times and
 * only flags a voice that ended; its slot stays taken until Remove. A null Clip marks a free slot,
 * while the generation stays behind so that SlotOf can reject old handles.
 */
namespace Korbo.Platform.Audio;

/// <summary>Voice bookkeeping shared by the backends: play position, pause, loop and end, advanced by frame time.</summary>
internal sealed class VoiceTable
{
    /// <summary>
    /// Twelve bits allow 4096 slots and leave 19 bits for the generation below the sign bit.
    /// </summary>
    private const int SlotBits = 12;
    private const int SlotMask = (1 << SlotBits) - 1;

    internal struct Voice
    {
        public AudioClip? Clip;
        public float Volume, Pitch, Time;
        public bool Loop, Paused, Finished;

        /// <summary>Set by <see cref="Advance"/> when the voice wrapped round this frame.</summary>
        public bool Wrapped;

        public int Generation;
    }

    private Voice[] _voices = new Voice[16];
    private readonly Stack<int> _free = new();
    private int _used;

    public int SlotCount => _used;

    public int Add(AudioClip clip, float volume, float pitch, bool loop)
    {
        int slot;
        if (_free.Count > 0) slot = _free.Pop();
        else
        {
            if (_used == _voices.Length)
            {
                // The array doubles from 16 up to 4096; a slot beyond that would spill into the
                // generation bits.
                if (_used > SlotMask) throw new InvalidOperationException("too many voices");
                Array.Resize(ref _voices, _voices.Length * 2);
            }
            slot = _used++;
        }
        ref var v = ref _voices[slot];
        // Wraps within 19 bits and skips 0, so handles stay positive: generation 1 in slot 3 gives
        // 4099.
        int generation = (v.Generation + 1) & 0x7FFFF;
        if (generation == 0) generation = 1;
        v = new Voice { Clip = clip, Volume = volume, Pitch = pitch, Loop = loop, Generation = generation };
        return (generation << SlotBits) | slot;
    }

    /// <summary>The slot of a live handle, or -1.</summary>
    public int SlotOf(int handle)
    {
        if (handle <= 0) return -1;
        int slot = handle & SlotMask;
        return slot < _used && _voices[slot].Clip is not null && _voices[slot].Generation == handle >> SlotBits ? slot : -1;
    }

    /// <summary>
    /// Do not hold the reference across Add: growth replaces the array, and later writes would
    /// reach the old one.
    /// </summary>
    public ref Voice At(int slot) => ref _voices[slot];

    public bool IsLive(int slot) => _voices[slot].Clip is not null;

    /// <summary>
    /// Call once per live slot; a second call would queue the slot twice and let two voices share
    /// it.
    /// </summary>
    public void Remove(int slot)
    {
        _voices[slot].Clip = null;
        _free.Push(slot);
    }

    public void Advance(float dt)
    {
        for (int i = 0; i < _used; i++)
        {
            ref var v = ref _voices[i];
            v.Wrapped = false;
            if (v.Clip is null || v.Paused || v.Finished) continue;
            v.Time += dt * v.Pitch;
            float length = v.Clip.Length;
            if (v.Time < length) continue;
            if (v.Loop && length > 0)
            {
                // Keeps the overshoot so the loop stays in time: 2.1 s in a 2 s clip continues at
                // 0.1 s. A zero-length clip finishes instead.
                v.Time %= length;
                v.Wrapped = true;
            }
            else
            {
                v.Time = length;
                v.Finished = true;
            }
        }
    }
}
