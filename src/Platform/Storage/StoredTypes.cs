namespace FuseRelay.Platform.Storage;

/// <summary>
/// The type tags written beside every value. They are part of the file format: renaming one makes
/// existing saves read as a type mismatch.
/// </summary>
internal static class StoredTypes
{
    public const string Int = "int";
    public const string Float = "float";
    public const string Bool = "bool";
    public const string String = "string";
    public const string DateTime = "datetime";
    public const string Record = "record";
    public const string List = "list";
}
