public static partial class Constants
{
    /// <summary>What a change-main-camera request does.</summary>
    public enum ChangeCamTo
    {
        /// <summary>Make the given camera the main camera.</summary>
        This = 0,

        /// <summary>Return to the main camera the scene started with.</summary>
        OgMainCam = 1,
    }
}
