using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Hud;

/// <summary>
/// Streaks rushing past the screen's edges while the camera follows the bomb: each streak slides
/// outwards from near the centre and fades, then starts again at a new angle. The streaks are made
/// once; each frame only moves and fades them.
/// </summary>
public sealed class SpeedLines : Component
{
    public const int Count = 18;

    private readonly Image[] _streaks = new Image[Count];
    private readonly float[] _angle = new float[Count];
    private readonly float[] _phase = new float[Count];
    private const uint Seed = 3;

    // The streaks' own little generator, restarted at each show so every run of streaks looks alike;
    // a number rather than a generator object, so showing the streaks makes no garbage.
    private uint _state = Seed;

    public static SpeedLines Build(Component parent)
    {
        var layer = UiFactory.CreateStretched(parent, "Speed Lines");
        var lines = layer.SceneObject.Add<SpeedLines>();
        for (int i = 0; i < Count; i++)
        {
            var image = UiFactory.CreateImage(layer, "Streak " + i, new Vector2(0.5f), Vector2.Zero, new Vector2(16f, 260f), SpriteShapes.Panel, new Color(1f, 1f, 1f, 0.5f), ImageType.Sliced);
            image.CatchesPointer = false;
            lines._streaks[i] = image;
            lines._phase[i] = i / (float)Count;
            lines.NewAngle(i);
        }

        return lines;
    }

    protected override void OnEnabled() => _state = Seed;

    protected override void OnFrame()
    {
        float dt = Time.RealFrameSeconds;
        var size = RectOf();
        float reach = MathF.Max(size.X, size.Y) * 0.62f;
        for (int i = 0; i < Count; i++)
        {
            _phase[i] += dt * 2.2f;
            if (_phase[i] >= 1f)
            {
                _phase[i] -= 1f;
                NewAngle(i);
            }

            float t = _phase[i];
            var dir = new Vector2(MathF.Cos(_angle[i]), MathF.Sin(_angle[i]));
            float distance = reach * (0.55f + (0.45f * t));
            var rect = _streaks[i].RectTransform;
            rect.AnchoredPosition = dir * distance;

            // Long along the way it moves: a streak upright for up and down, lying for left and right.
            float along = 160f + (200f * t);
            rect.SizeDelta = MathF.Abs(dir.X) > MathF.Abs(dir.Y) ? new Vector2(along, 12f) : new Vector2(12f, along);
            float alpha = MathF.Sin(t * MathF.PI) * 0.55f;
            _streaks[i].Color = new Color(1f, 1f, 1f, alpha);
        }
    }

    private Vector2 RectOf() => Get<RectTransform>()?.Size ?? new Vector2(1080f, 1920f);

    private void NewAngle(int i) => _angle[i] = NextUnit() * MathF.Tau;

    /// <summary>The next number of the streaks' sequence, in [0, 1): a xorshift step over the kept state.</summary>
    private float NextUnit()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / (1 << 24));
    }
}
