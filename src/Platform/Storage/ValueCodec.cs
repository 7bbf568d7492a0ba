using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace FuseRelay.Platform.Storage;

/// <summary>Text forms of stored values. Always invariant culture, so a save moves between machines.</summary>
internal static class ValueCodec
{
    private const string FloatBitsPrefix = "0x";

    /// <summary>
    /// Records are stored by their public fields as well as properties. Named float literals are let
    /// through so a record holding an infinity or NaN saves instead of throwing mid-game.
    /// </summary>
    public static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,

        // The reflection-based resolver the serializer would pick by itself, named so the record
        // types can be prepared ahead (GetTypeInfo refuses options that have none yet).
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    /// <summary>What records are written with: a NaN or infinity in a field makes the write fail instead of storing it.</summary>
    public static readonly JsonSerializerOptions JsonFiniteOnly = new()
    {
        IncludeFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    /// <summary>The JSON of <paramref name="value"/>, or false (and the reason in <paramref name="text"/>) when it holds a non-finite number.</summary>
    public static bool TrySerializeFinite<T>(T value, out string text)
    {
        try
        {
            text = JsonSerializer.Serialize(value, JsonFiniteOnly);
            return true;
        }
        catch (ArgumentException e)
        {
            text = e.Message;
            return false;
        }
    }

    public static string FormatInt(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Shortest round-trip text, which keeps every finite value, -0 and the infinities bit for bit.
    /// Only NaNs other than the canonical one lose their payload in text, so those are written as
    /// their raw bits instead.
    /// </summary>
    public static string FormatFloat(float value)
    {
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float back)
            && BitConverter.SingleToInt32Bits(back) == BitConverter.SingleToInt32Bits(value))
        {
            return text;
        }

        return FloatBitsPrefix + BitConverter.SingleToUInt32Bits(value).ToString("X8", CultureInfo.InvariantCulture);
    }

    public static bool TryParseFloat(string text, out float value)
    {
        if (text.StartsWith(FloatBitsPrefix, StringComparison.Ordinal))
        {
            bool ok = uint.TryParse(text.AsSpan(FloatBitsPrefix.Length), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits);
            value = ok ? BitConverter.UInt32BitsToSingle(bits) : 0f;
            return ok;
        }

        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    public static string FormatBool(bool value) => value ? "1" : "0";

    public static bool TryParseBool(string text, out bool value)
    {
        value = text == "1";
        return value || text == "0";
    }

    /// <summary>
    /// Ticks and kind rather than a calendar string: a local time written as text with an offset
    /// comes back shifted when the machine's zone or daylight saving changed in between.
    /// </summary>
    public static string FormatDateTime(DateTime value) =>
        value.Ticks.ToString(CultureInfo.InvariantCulture) + ":" + value.Kind.ToString();

    public static bool TryParseDateTime(string text, out DateTime value)
    {
        value = default;
        int colon = text.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0
            || !long.TryParse(text.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out long ticks)
            || ticks > DateTime.MaxValue.Ticks
            || !Enum.TryParse(text.AsSpan(colon + 1), ignoreCase: false, out DateTimeKind kind)
            || !Enum.IsDefined(kind))
        {
            return false;
        }

        value = new DateTime(ticks, kind);
        return true;
    }
}
