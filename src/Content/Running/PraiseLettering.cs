using System.Numerics;

namespace FuseRelay.Content.Running;

/// <summary>
/// Block capitals drawn as strokes on a 4 × 6 grid (y up), enough letters for the praise words.
/// The praise pictures are painted from these, so the banner needs no font file.
/// </summary>
public static class PraiseLettering
{
    public const float Width = 4f;
    public const float Height = 6f;

    private static readonly Dictionary<char, float[]> s_strokes = new()
    {
        ['C'] = [4, 6, 0, 6, 0, 6, 0, 0, 0, 0, 4, 0],
        ['O'] = [0, 0, 0, 6, 0, 6, 4, 6, 4, 6, 4, 0, 4, 0, 0, 0],
        ['L'] = [0, 6, 0, 0, 0, 0, 4, 0],
        ['G'] = [4, 6, 0, 6, 0, 6, 0, 0, 0, 0, 4, 0, 4, 0, 4, 3, 4, 3, 2, 3],
        ['R'] = [0, 0, 0, 6, 0, 6, 4, 6, 4, 6, 4, 3, 4, 3, 0, 3, 1.5f, 3, 4, 0],
        ['E'] = [4, 6, 0, 6, 0, 6, 0, 0, 0, 0, 4, 0, 0, 3, 3, 3],
        ['A'] = [0, 0, 2, 6, 2, 6, 4, 0, 1, 2.5f, 3, 2.5f],
        ['T'] = [0, 6, 4, 6, 2, 6, 2, 0],
        ['X'] = [0, 0, 4, 6, 0, 6, 4, 0],
        ['N'] = [0, 0, 0, 6, 0, 6, 4, 0, 4, 0, 4, 6],
        ['P'] = [0, 0, 0, 6, 0, 6, 4, 6, 4, 6, 4, 3, 4, 3, 0, 3],
        ['F'] = [0, 0, 0, 6, 0, 6, 4, 6, 0, 3, 3, 3],
    };

    /// <summary>The strokes of one letter as pairs of grid points, or none for a letter it does not know.</summary>
    public static IEnumerable<(Vector2 From, Vector2 To)> Strokes(char letter)
    {
        if (!s_strokes.TryGetValue(char.ToUpperInvariant(letter), out var points))
        {
            yield break;
        }

        for (int i = 0; i + 3 < points.Length; i += 4)
        {
            yield return (new Vector2(points[i], points[i + 1]), new Vector2(points[i + 2], points[i + 3]));
        }
    }
}
