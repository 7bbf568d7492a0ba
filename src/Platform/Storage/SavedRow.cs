namespace FuseRelay.Platform.Storage;

/// <summary>One saved value as stored: its key, the type tag it was saved with and its text form.</summary>
public readonly record struct SavedRow(string Key, string Type, string Text);
