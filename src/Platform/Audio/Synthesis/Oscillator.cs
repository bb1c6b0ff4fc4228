namespace Korbo.Platform.Audio.Synthesis;

/// <summary>One band-unlimited oscillator with a deterministic noise generator.</summary>
internal struct Oscillator
{
    // Noise changes value this many times per cycle, so a note's pitch sets its brightness.
    private const float NoiseStepsPerCycle = 4f;

    private readonly Waveform _wave;
    private readonly float _duty;
    private readonly float _sampleRate;
    private double _phase;
    private uint _rng;
    private float _noiseValue;

    public Oscillator(Waveform wave, float duty, int sampleRate, uint seed)
    {
        _wave = wave;
        _duty = Math.Clamp(duty, 0.05f, 0.95f);
        _sampleRate = sampleRate;
        _rng = seed == 0 ? 0x9E3779B9u : seed;
        _phase = 0;
        _noiseValue = 0;
    }

    public float Next(float frequency)
    {
        double step = frequency / _sampleRate;
        if (_wave == Waveform.Noise)
        {
            _phase += step * NoiseStepsPerCycle;
            if (_phase >= 1)
            {
                _phase -= Math.Floor(_phase);
                _noiseValue = NextRandom();
            }
            return _noiseValue;
        }

        float p = (float)_phase;
        _phase += step;
        if (_phase >= 1) _phase -= Math.Floor(_phase);
        return _wave switch
        {
            Waveform.Square => p < _duty ? 1f : -1f,
            Waveform.Saw => 2f * p - 1f,
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            _ => MathF.Sin(2f * MathF.PI * p),
        };
    }

    private float NextRandom()
    {
        // xorshift32: fixed sequence for a given seed, so renders are reproducible.
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng & 0xFFFF) / 32767.5f - 1f;
    }
}
