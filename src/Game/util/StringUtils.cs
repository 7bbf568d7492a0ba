using System.Globalization;

public static class StringUtils
{
    /// <summary>
    /// <paramref name="v"/> read as a decimal 32-bit integer. Text that is not one is the caller's
    /// error and throws <see cref="FormatException"/> (or <see cref="OverflowException"/>).
    /// </summary>
    public static int toInt(string v) => int.Parse(v, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture);
}
