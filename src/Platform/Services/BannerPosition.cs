/*
 * Picks the screen edge a banner is asked to sit at.
 */
namespace FuseRelay.Platform.Services;

public enum BannerPosition
{
    Bottom,
    Top,
}
