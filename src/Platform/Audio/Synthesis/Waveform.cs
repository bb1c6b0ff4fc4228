/*
 * Lists the oscillator shapes that SourceText.Wave returns for wave names.
 */
namespace Korbo.Platform.Audio.Synthesis;

public enum Waveform { Square, Saw, Triangle, Sine, Noise }
