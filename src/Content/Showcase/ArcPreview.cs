using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase;

/// <summary>
/// Shows a throw arc swinging slowly from side to side: the flight of a ball launched from this
/// object under gravity, cut where it meets the ground, as a dotted tile row and a thin line.
/// </summary>
public sealed class ArcPreview : Component
{
    private const int Steps = 48;
    private readonly Vector3[] _points = new Vector3[Steps];

    public TileRow? Tiles { get; set; }

    public LineRenderer? Line { get; set; }

    public float LaunchSpeed { get; set; } = 11f;

    protected override void OnFrame()
    {
        float swing = 0.35f * MathF.Sin((float)Time.Time * 0.8f);
        var velocity = new Vector3(MathF.Sin(swing), 0.75f, MathF.Cos(swing)) * LaunchSpeed;
        var position = Transform.Position;
        const float step = 0.04f;
        int count = 0;
        while (count < Steps)
        {
            _points[count++] = position with { Y = MathF.Max(position.Y, 0.05f) };
            if (position.Y <= 0.05f && count > 1)
            {
                break;
            }

            velocity += new Vector3(0f, -9.81f * step, 0f);
            position += velocity * step;
        }

        Tiles?.SetPoints(_points.AsSpan(0, count));
        Line?.SetPositions(_points.AsSpan(0, count));
    }
}
