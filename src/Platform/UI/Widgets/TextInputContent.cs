namespace FuseRelay.Platform.UI;

/// <summary>What a text box accepts.</summary>
public enum TextInputContent
{
    Standard = 0,

    /// <summary>Digits only.</summary>
    Integer = 1,

    /// <summary>Letters and digits only.</summary>
    Alphanumeric = 2,
}
