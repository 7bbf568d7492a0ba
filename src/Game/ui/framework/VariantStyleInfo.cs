using Norrix.Core;

/// <summary>A named style and the feedback that plays it.</summary>
public sealed class VariantStyleInfo
{
    public string styleName = string.Empty;
    public FeedBackAction? feedBackAction;
}
