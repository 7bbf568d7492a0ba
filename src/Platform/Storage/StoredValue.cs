namespace FuseRelay.Platform.Storage;

/// <summary>One row of a key-value table: the type tag it was saved with and its text form.</summary>
internal readonly record struct StoredValue(string Type, string Text);
