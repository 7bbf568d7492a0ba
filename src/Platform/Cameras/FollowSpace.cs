namespace FuseRelay.Platform.Cameras;

/// <summary>The frame a virtual camera's follow offset is measured in.</summary>
public enum FollowSpace
{
    /// <summary>World axes: the camera keeps its side of the target whichever way the target turns.</summary>
    World,

    /// <summary>Turned with the target's heading about the vertical only (stays behind a moving character, ignores pitch and roll).</summary>
    TargetHeading,

    /// <summary>The target's own axes.</summary>
    Target,
}
