using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Hud;

/// <summary>
/// Confetti over a win: bright pieces burst up from the bottom corners, then flutter down and sway
/// until they leave the screen. The pieces are made once; showing the object starts a new burst.
/// </summary>
public sealed class Confetti : Component
{
    public const int Count = 70;
    public const float Gravity = 1400f;

    private static readonly Color[] s_colors =
    [
        new(1f, 0.3f, 0.35f), new(1f, 0.8f, 0.15f), new(0.3f, 0.8f, 0.4f), new(0.25f, 0.6f, 1f), new(0.7f, 0.4f, 1f), new(1f, 0.55f, 0.15f),
    ];

    private readonly Image[] _pieces = new Image[Count];
    private readonly Vector2[] _position = new Vector2[Count];
    private readonly Vector2[] _velocity = new Vector2[Count];
    private readonly float[] _spin = new float[Count];
    private Random _random = new(11);

    public static Confetti Build(Component parent)
    {
        var layer = UiFactory.CreateStretched(parent, "Confetti");
        var confetti = layer.SceneObject.Add<Confetti>();
        for (int i = 0; i < Count; i++)
        {
            var sprite = i % 3 == 0 ? SpriteShapes.Circle : SpriteShapes.Panel;
            var image = UiFactory.CreateImage(layer, "Piece " + i, new Vector2(0f, 0f), Vector2.Zero, new Vector2(28f, 42f), sprite, s_colors[i % s_colors.Length], ImageType.Simple);
            image.CatchesPointer = false;
            confetti._pieces[i] = image;
        }

        return confetti;
    }

    protected override void OnEnabled()
    {
        _random = new Random(11);
        var size = Get<RectTransform>()?.Size ?? new Vector2(1080f, 1920f);
        for (int i = 0; i < Count; i++)
        {
            bool left = i % 2 == 0;
            _position[i] = new Vector2(left ? 40f : size.X - 40f, 120f);
            float speed = 2600f + (float)(_random.NextDouble() * 1300f);
            float angle = (left ? 60f : 120f) + (float)((_random.NextDouble() - 0.5) * 40.0);
            float rad = angle * MathF.PI / 180f;
            _velocity[i] = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * speed;
            _spin[i] = (float)(_random.NextDouble() * Math.Tau);
        }
    }

    protected override void OnFrame()
    {
        float dt = MathF.Min(Time.RealFrameSeconds, 0.05f);
        for (int i = 0; i < Count; i++)
        {
            var v = _velocity[i];
            v.Y -= Gravity * dt;

            // Air holds paper back: falling pieces drift at a flutter's pace.
            v *= MathF.Max(0f, 1f - (0.9f * dt));
            _velocity[i] = v;
            _spin[i] += dt * 7f;
            _position[i] += v * dt;
            var rect = _pieces[i].RectTransform;
            rect.AnchoredPosition = _position[i] + new Vector2(MathF.Sin(_spin[i]) * 16f, 0f);

            // A turning piece of paper shows its face, then its edge.
            float face = 0.35f + (0.65f * MathF.Abs(MathF.Cos(_spin[i])));
            rect.SizeDelta = new Vector2(28f * face, 42f);
        }
    }
}
