namespace Korbo.Platform.Audio;

/// <summary>One play request seen by the recording backend; <paramref name="At"/> is the backend's clock in seconds.</summary>
public readonly record struct PlayRecord(string Clip, float Volume, float Pitch, bool Loop, bool OneShot, float At);
