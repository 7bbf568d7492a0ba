/*
 * Tests line breaking, size fitting and alignment with measurers that give each character a fixed
 * share of the font size, so expected widths can be worked out by hand and no font is needed. The
 * first tests call the layout functions directly and read the lines they fill in. The last runs a
 * label in a full engine and counts measurements to see when its text is laid out.
 */
using System.Numerics;
using FuseRelay.Platform.UI;

namespace FuseRelay.Platform.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character one em wide, so widths are character counts times the size.</summary>
    private sealed class MonoMeasurer : ITextMeasurer
    {
        public float Advance(UiFont? font, char c, float size) => size;
    }

    private static readonly MonoMeasurer Mono = new();

    [Fact]
    public void Wrapping_BreaksAtTheLastSpaceThatFits_AndAtLineFeeds()
    {
        var lines = new List<TextLine>();
        const string text = "aaa bbb ccc\ndd";
        // At size 10, "aaa bbb" is 70 wide and fits in 75, while the next word would bring it to
        // 110. The space at the break belongs to neither line.
        TextLayout.BreakLines(text, null, 10f, 75f, wrap: true, Mono, lines);

        Assert.Equal(new[] { "aaa bbb", "ccc", "dd" }, lines.Select(l => text.Substring(l.Start, l.Length)).ToArray());
        Assert.Equal(70f, lines[0].Width);

        TextLayout.BreakLines(text, null, 10f, 75f, wrap: false, Mono, lines);
        // The list still held three lines from the first call, so a count of two also shows that
        // each call starts it afresh. Only the line feed splits the text now.
        Assert.Equal(2, lines.Count);
    }

    [Fact]
    public void BestFit_TakesTheLargestSizeThatFits_AndTheSmallestWhenNoneDoes()
    {
        var lines = new List<TextLine>();
        // Ten characters at size 30 fill the width of 300 exactly. The text has no space to wrap
        // at, so a larger size does not fit.
        float size = TextLayout.Fit("ABCDEFGHIJ", null, 50f, new Vector2(300f, 100f), TextAnchor.MiddleCenter, wrap: true, bestFit: true, 10f, 80f, 1f, Mono, lines);
        Assert.Equal(30f, size);

        size = TextLayout.Fit("ABCDEFGHIJ", null, 50f, new Vector2(300f, 100f), TextAnchor.MiddleCenter, wrap: true, bestFit: true, 40f, 80f, 1f, Mono, lines);
        // Even the lower bound of 40 needs a width of 400, and it is used regardless of the
        // overflow.
        Assert.Equal(40f, size);

        size = TextLayout.Fit("ABCDEFGHIJ", null, 50f, new Vector2(300f, 100f), TextAnchor.MiddleCenter, wrap: true, bestFit: false, 10f, 80f, 1f, Mono, lines);
        Assert.Equal(50f, size);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 38f)]
    [InlineData(TextAnchor.LowerRight, 70f, 76f)]
    public void Alignment_PlacesLinesInTheBox(TextAnchor alignment, float x, float y)
    {
        var lines = new List<TextLine>();
        TextLayout.Fit("abc", null, 10f, new Vector2(100f, 88f), alignment, wrap: false, bestFit: false, 1f, 1f, 1f, Mono, lines);

        Assert.Equal(new Vector2(x, y), lines[0].Offset);
    }

    [Fact]
    public void ALabel_IsLaidOutAgainOnlyWhenSomethingChanges()
    {
        var f = new UiFixture();
        var label = UiFactory.CreateText(f.Canvas, "label", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 100f), "HELLO", 60f, Platform.Rendering.Color.White);
        var counting = new CountingMeasurer();
        // Installed before the first step, so that the label's first layout already goes through
        // the counter.
        UiRuntime.For(f.Engine).TextMeasurer = counting;
        f.Step();
        int first = counting.Calls;
        f.Step(5);
        Assert.Equal(first, counting.Calls);

        label.Content = "HELLO AGAIN";
        f.Step();
        Assert.True(counting.Calls > first, "a changed label should be laid out again");
    }

    /// <summary>
    /// Counts calls as a sign of layout work: while the count stands still, nothing has been
    /// measured again.
    /// </summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        public int Calls { get; private set; }

        public float Advance(UiFont? font, char c, float size)
        {
            Calls++;
            return size * 0.5f;
        }
    }
}
