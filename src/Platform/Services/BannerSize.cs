namespace FuseRelay.Platform.Services;

/// <summary>Banner sizes the client offers; <see cref="Adaptive"/> fits the width of the screen.</summary>
public enum BannerSize
{
    Adaptive,
    Standard,
}
