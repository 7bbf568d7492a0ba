/// <summary>
/// Smooth two-dimensional gradient noise with values in about 0..1 (0.5 on whole-number points), the
/// same for the same input on every machine. It only shapes things such as the finisher's coin trail.
/// </summary>
public static class PerlinNoise
{
    private static readonly byte[] s_permutation = Shuffled();

    public static float Sample(float x, float y)
    {
        int xi = (int)MathF.Floor(x);
        int yi = (int)MathF.Floor(y);
        float xf = x - xi;
        float yf = y - yi;
        float u = Fade(xf);
        float v = Fade(yf);
        int aa = Hash(xi, yi);
        int ab = Hash(xi, yi + 1);
        int ba = Hash(xi + 1, yi);
        int bb = Hash(xi + 1, yi + 1);
        float x1 = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1f, yf), u);
        float x2 = Lerp(Gradient(ab, xf, yf - 1f), Gradient(bb, xf - 1f, yf - 1f), u);

        // Two-dimensional gradients of length 1 keep the raw value within ±√½; scaled into 0..1.
        float raw = Lerp(x1, x2, v);
        return Math.Clamp((raw * 0.7071f) + 0.5f, 0f, 1f);
    }

    private static int Hash(int x, int y) => s_permutation[(s_permutation[x & 255] + y) & 255];

    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x,
        1 => -x,
        2 => y,
        3 => -y,
        4 => (x + y) * 0.7071f,
        5 => (x - y) * 0.7071f,
        6 => (-x + y) * 0.7071f,
        _ => (-x - y) * 0.7071f,
    };

    private static byte[] Shuffled()
    {
        var table = new byte[256];
        for (int i = 0; i < table.Length; i++)
        {
            table[i] = (byte)i;
        }

        // A fixed shuffle: the noise must not change between runs or machines.
        uint state = 2463534242u;
        for (int i = table.Length - 1; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }

        return table;
    }
}
