namespace Korbo.Platform.Audio.Synthesis;

/// <summary>A music track: voices playing note patterns in a given order, at a tempo.</summary>
public sealed class Song
{
    /// <summary>Step codes of a pattern line: a MIDI note number, or one of these.</summary>
    public const int Rest = -1, Hold = -2;

    public float Tempo { get; init; } = 120f;
    public int StepsPerBeat { get; init; } = 4;
    public bool Loop { get; init; } = true;
    public required IReadOnlyList<Voice> Voices { get; init; }

    /// <summary>The whole track, per voice (same index as <see cref="Voices"/>), one code per step, order and transposition applied.</summary>
    public required IReadOnlyList<int[]> Steps { get; init; }

    public int StepCount => Steps.Count == 0 ? 0 : Steps[0].Length;
    public float StepDuration => 60f / (Tempo * StepsPerBeat);
    public float Length => StepCount * StepDuration;

    public sealed record Voice(string Name)
    {
        public Waveform Wave { get; init; } = Waveform.Square;
        public float Duty { get; init; } = 0.5f;
        public float Attack { get; init; } = 0.01f;
        public float Decay { get; init; } = 0.1f;

        /// <summary>Level held after the decay while the note lasts, 0–1.</summary>
        public float SustainLevel { get; init; } = 0.6f;

        public float Release { get; init; } = 0.05f;
        public float Volume { get; init; } = 0.3f;
        public float VibratoDepth { get; init; }
        public float VibratoRate { get; init; }
    }
}
