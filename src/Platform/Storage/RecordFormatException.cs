namespace Korbo.Platform.Storage;

/// <summary>Data that does not fit its record format: the whole file counts as unreadable.</summary>
public sealed class RecordFormatException(string message) : Exception(message);
