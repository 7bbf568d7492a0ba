using System.Globalization;

/// <summary>
/// The text of whole numbers, made once each and kept for the run: a counter that changes at every
/// pick-up shows its number without making a string each time. Numbers from 0 up to
/// <see cref="Kept"/> are kept; others are made anew.
/// </summary>
public static class NumberText
{
    public const int Kept = 1 << 20;

    private const int BlockSize = 1024;

    // Blocks made on first use. Threads may race to fill one entry or block: the loser's strings are
    // simply made again later, and every string read is a right one.
    private static readonly string?[]?[] s_blocks = new string?[Kept / BlockSize][];

    public static string Of(int value)
    {
        if ((uint)value >= Kept)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        var block = s_blocks[value / BlockSize] ??= new string?[BlockSize];
        return block[value % BlockSize] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Makes the texts of <paramref name="count"/> numbers from <paramref name="from"/> now, before a level runs.</summary>
    public static void Prepare(int from, int count)
    {
        long end = Math.Min((long)Math.Max(from, 0) + Math.Max(count, 0), Kept);
        for (long n = Math.Max(from, 0); n < end; n++)
        {
            Of((int)n);
        }
    }
}
