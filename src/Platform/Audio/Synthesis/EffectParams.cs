namespace Korbo.Platform.Audio.Synthesis;

/// <summary>
/// A synthesised sound effect: one oscillator under an attack / sustain / decay envelope,
/// its pitch sliding (semitones per second) and wobbling (vibrato depth in semitones at a rate in Hz).
/// </summary>
public sealed record EffectParams
{
    public Waveform Wave { get; init; } = Waveform.Square;
    public float Attack { get; init; } = 0.01f;
    public float Sustain { get; init; } = 0.1f;
    public float Decay { get; init; } = 0.2f;
    public float Frequency { get; init; } = 440f;
    public float Slide { get; init; }
    public float VibratoDepth { get; init; }
    public float VibratoRate { get; init; }
    public float Volume { get; init; } = 0.5f;

    /// <summary>High fraction of a square wave's cycle.</summary>
    public float Duty { get; init; } = 0.5f;

    public float Duration => Attack + Sustain + Decay;
}
