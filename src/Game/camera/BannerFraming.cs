using System.Numerics;
using FuseRelay.Platform.Cameras;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Services;
using FuseRelay.Platform.UI;
using Kravix.Scripts.Utils;

/// <summary>
/// Frames the level's cameras above the banner: while a banner is wanted, each virtual camera looks
/// a little lower, by the angle that lifts what it frames by the banner's height on screen, so the
/// runner, the finisher's thrower and its stand are not hidden under the strip. The follow offsets
/// are untouched; without a banner the cameras look where the level set them.
/// </summary>
public sealed class BannerFraming : Component
{
    public VirtualCamera?[] cameras = [];

    /// <summary>Height of the banner in canvas units and of the canvas it is measured against.</summary>
    public float bannerHeight = AdLayout.Banner.Height;
    public float screenHeight = Canvas.DefaultReferenceSize.Y;

    private Vector3[] _levelLook = [];
    private bool _lowered;

    /// <summary>Whether the cameras are framed above a banner now.</summary>
    public bool IsLowered => _lowered;

    protected override void OnFirstFrame()
    {
        _levelLook = new Vector3[cameras.Length];
        for (int i = 0; i < cameras.Length; i++)
        {
            _levelLook[i] = cameras[i]?.LookAtOffset ?? Vector3.Zero;
        }

        Apply();
    }

    protected override void OnFrame() => Apply();

    /// <summary>
    /// The look offset that shows what <paramref name="look"/> showed raised by <paramref name="share"/>
    /// of the screen's height: the line of sight from the follow offset turned down in its own
    /// vertical plane by atan(2 · share · tan(fov / 2)).
    /// </summary>
    public static Vector3 Lowered(Vector3 follow, Vector3 look, float fieldOfViewDegrees, float share)
    {
        var sight = look - follow;
        float across = MathF.Sqrt((sight.X * sight.X) + (sight.Z * sight.Z));
        float length = sight.Length();
        if (length < 1e-5f || across < 1e-5f || share <= 0f)
        {
            return look;
        }

        float drop = MathF.Atan(2f * share * MathF.Tan(fieldOfViewDegrees * 0.5f * Rotations.Deg2Rad));
        float pitch = MathF.Atan2(sight.Y, across) - drop;
        float scale = length * MathF.Cos(pitch) / across;
        return follow + new Vector3(sight.X * scale, length * MathF.Sin(pitch), sight.Z * scale);
    }

    private void Apply()
    {
        bool banner = VariablesAndEventsRegister.Instance?.showingBannerBgVariable.Value ?? false;
        if (banner == _lowered || _levelLook.Length != cameras.Length)
        {
            return;
        }

        _lowered = banner;
        float share = screenHeight > 0f ? bannerHeight / screenHeight : 0f;
        for (int i = 0; i < cameras.Length; i++)
        {
            if (cameras[i] is { } cam)
            {
                cam.LookAtOffset = banner ? Lowered(cam.FollowOffset, _levelLook[i], cam.FieldOfView, share) : _levelLook[i];
            }
        }
    }
}
