using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Levels;

/// <summary>
/// Keeps a widget of an overlay canvas over a point in the world (a boss's head), hidden while
/// that point is behind the camera. Runs after the frame, once the cameras have moved.
/// </summary>
public sealed class ScreenFollower : Component
{
    public Transform? target;
    public Vector3 worldOffset;
    public RectTransform? widget;

    protected override void OnFirstFrame()
    {
        widget?.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
    }

    protected override void OnAfterFrame()
    {
        var canvas = Get<Canvas>();
        if (widget is null || canvas is null)
        {
            return;
        }

        var camera = Camera.FindMain(Engine);
        bool seen = false;
        var point = Vector2.Zero;
        if (target.IsAlive() && target!.SceneObject.IsActiveInTree && camera is not null)
        {
            seen = canvas.WorldToCanvas(target.Position + worldOffset, Engine.Input.ScreenSize, out point, camera);
        }

        widget.SceneObject.IsActive = seen;
        if (seen)
        {
            widget.AnchoredPosition = point;
        }
    }
}
