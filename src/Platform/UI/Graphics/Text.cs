using System.Numerics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.UI;

/// <summary>
/// A label in a TTF font (the <see cref="UiFont.Default"/> when none is set). The layout pass
/// breaks it into lines and, with <see cref="BestFit"/>, picks the largest size between
/// <see cref="MinSize"/> and <see cref="MaxSize"/> that fits the rectangle; the work is redone
/// only when the text, its settings or its rectangle change.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextLine> _lines = new();
    private string _content = string.Empty;
    private bool _dirty = true;
    private Vector2 _laidOutBox = new(-1f, -1f);
    private ITextMeasurer? _laidOutWith;
    private float _laidOutScale = 1f;

    public string Content
    {
        get => _content;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(value, _content, StringComparison.Ordinal))
            {
                _content = value;
                Invalidate();
            }
        }
    }

    public float FontSize { get; set => Change(ref field, value); } = 48f;

    public UiFont? Font { get; set => Change(ref field, value); }

    public TextAnchor Alignment { get; set => Change(ref field, value); } = TextAnchor.MiddleCenter;

    public bool BestFit { get; set => Change(ref field, value); }

    public float MinSize { get; set => Change(ref field, value); } = 10f;

    public float MaxSize { get; set => Change(ref field, value); } = 120f;

    /// <summary>Breaks lines at spaces to stay inside the rectangle's width.</summary>
    public bool Wrap { get; set => Change(ref field, value); } = true;

    public float LineSpacing { get; set => Change(ref field, value); } = 1f;

    /// <summary>A copy drawn behind the text this far (local units, y up); none while zero.</summary>
    public Vector2 ShadowOffset { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.45f);

    /// <summary>The size the lines were laid out at: <see cref="FontSize"/>, or the best fit.</summary>
    public float ResolvedSize { get; private set; }

    public float LineHeight => ResolvedSize * TextLayout.LineHeightFactor * LineSpacing;

    /// <summary>The lines as of the last layout pass.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The font to draw with, or none when it is unusable (draw with the built-in font then).</summary>
    public UiFont? UsableFont(Diagnostics.DebugLog log)
    {
        var font = Font ?? UiFont.Default;
        return font.CheckUsable(log) ? font : null;
    }

    /// <summary>
    /// Lays the text out again if anything it depends on changed since the last time.
    /// <paramref name="scale"/> above 1 enlarges the text; the box it may fill grows as tall with it
    /// (a label reaches a little over its rectangle's top and bottom) but never wider.
    /// </summary>
    internal void UpdateLayout(ITextMeasurer measurer, Diagnostics.DebugLog log, float scale = 1f)
    {
        var box = RectTransform.Size;
        if (!_dirty && box == _laidOutBox && ReferenceEquals(measurer, _laidOutWith) && scale == _laidOutScale)
        {
            return;
        }

        var fitBox = new Vector2(box.X, box.Y * scale);
        ResolvedSize = TextLayout.Fit(_content, UsableFont(log), FontSize * scale, fitBox, Alignment, Wrap, BestFit, MinSize * scale, MaxSize * scale, LineSpacing, measurer, _lines);
        if (scale != 1f)
        {
            // Lines were placed in the taller box; centre that box on the real one.
            float shift = (fitBox.Y - box.Y) * 0.5f;
            for (int i = 0; i < _lines.Count; i++)
            {
                _lines[i] = _lines[i] with { Offset = _lines[i].Offset - new Vector2(0f, shift) };
            }
        }

        _laidOutBox = box;
        _laidOutWith = measurer;
        _laidOutScale = scale;
        _dirty = false;
    }

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Invalidate();
        }
    }

    // The layout pass lays text out: it must reach this one again.
    private void Invalidate()
    {
        _dirty = true;
        SceneObjectOrNull?.OwnRect?.MarkLayoutChanged();
    }
}
