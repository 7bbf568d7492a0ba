using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Text;

/// <summary>
/// The answer of a gate, shown over whoever went through it: the bomb count it set ("x3"), popping
/// up and fading above the holder's head, or that a gate already taken keeps its count. The gate's
/// own label has faded out by then (the camera is on top of it), so this is what the player sees.
/// Inactive, and so free, between pops.
/// </summary>
public sealed class GatePop : Component
{
    /// <summary>Seconds a pop stays up.</summary>
    public const float Duration = 1.1f;

    /// <summary>Metres over the followed object's origin where the pop starts, and how far it rises.</summary>
    public const float Height = 2.5f;

    public const float Rise = 0.7f;

    public WorldText? text;

    /// <summary>Line height at rest; the pop overshoots it as it appears.</summary>
    public float size = 0.8f;

    private Transform? _follow;
    private Color _fill;
    private Color _outline;
    private float _elapsed;

    /// <summary>What the pop shows now; empty while hidden.</summary>
    public string Shown => SceneObject.IsActive && text is not null ? text.Text : string.Empty;

    public void Show(string words, Color fill, Transform follow)
    {
        ArgumentNullException.ThrowIfNull(follow);
        if (text is null)
        {
            return;
        }

        _follow = follow;
        _fill = fill;
        _elapsed = 0f;
        text.Text = words;
        Place(0f);
        SceneObject.IsActive = true;
    }

    protected override void OnCreated() => _outline = text?.OutlineColor ?? new Color(0f, 0f, 0f, 0.85f);

    protected override void OnFrame()
    {
        _elapsed += Time.FrameSeconds;
        if (_elapsed >= Duration || !_follow.IsAlive())
        {
            SceneObject.IsActive = false;
            return;
        }

        Place(_elapsed / Duration);
    }

    private void Place(float t)
    {
        if (text is null || _follow is null)
        {
            return;
        }

        float rise = 1f - ((1f - t) * (1f - t));
        Transform.Position = _follow.Position + new Vector3(0f, Height + (Rise * rise), 0f);

        // In quickly with an overshoot, then held; out over the last third.
        float grow = Math.Clamp(t / 0.15f, 0f, 1f);
        text.Size = size * (0.5f + (0.65f * grow) - (0.15f * Math.Clamp((t - 0.15f) / 0.15f, 0f, 1f)));
        float alpha = Math.Clamp((1f - t) / 0.35f, 0f, 1f);
        text.Color = new Color(_fill.R, _fill.G, _fill.B, _fill.A * alpha);
        text.OutlineColor = new Color(_outline.R, _outline.G, _outline.B, _outline.A * alpha);
    }
}
