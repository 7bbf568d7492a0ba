namespace FuseRelay.Platform.Services;

/// <summary>Who closes a shown ad: the player with the close button, or the client itself once it may be closed (headless runs, the autoplayer).</summary>
public enum AdViewer
{
    Player,
    Automatic,
}
