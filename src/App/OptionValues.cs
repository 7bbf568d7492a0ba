using System.CommandLine;
using System.Globalization;

namespace FuseRelay.App;

/// <summary>
/// Checks the command line before anything runs, in words a player can act on: an unknown option,
/// a missing value, a number that is not a whole number or does not fit. Every problem means exit
/// code 2.
/// </summary>
internal static class OptionValues
{
    /// <summary>The problems of the command line, one line each; empty when it can be acted on.</summary>
    public static List<string> Problems(ParseResult parsed, params Option<string?>[] numbers)
    {
        ArgumentNullException.ThrowIfNull(parsed);
        var problems = new List<string>();
        foreach (var error in parsed.Errors)
        {
            problems.Add(error.Message);
        }

        if (problems.Count > 0)
        {
            // A value missing or misplaced leaves the others unread; reading them now would throw.
            return problems;
        }

        foreach (var option in numbers)
        {
            if (parsed.GetResult(option) is null)
            {
                continue;
            }

            string? text = parsed.GetValue(option);
            if (text is not null && !TryNumber(text, out _))
            {
                problems.Add($"{option.Name} takes a whole number from {int.MinValue} to {int.MaxValue}; '{text}' is not one.");
            }
        }

        return problems;
    }

    /// <summary>The number given, or null when the option was not given (checked by <see cref="Problems"/> before).</summary>
    public static int? Number(string? text) => text is not null && TryNumber(text, out int value) ? value : null;

    private static bool TryNumber(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
