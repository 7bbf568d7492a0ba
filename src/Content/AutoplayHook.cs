using FuseRelay.Platform;

namespace FuseRelay.Content;

/// <summary>
/// Where the autoplayer plugs in: the app's --autoplay option calls <see cref="Install"/> once the
/// first scene is loaded. None yet means the option is accepted but has nothing to run.
/// </summary>
public static class AutoplayHook
{
    public static Action<Engine>? Install { get; set; }
}
