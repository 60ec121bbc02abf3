/*
 * Reads enumeration values from text for validators, trying member names first and then whole
 * numbers.
 */
using System.Globalization;

namespace VeskFramework.GD;

/// <summary>Ids that name an enumeration member: the exact member name, or a number.</summary>
public static class EnumText
{
    public static bool TryParse<T>(string? text, out T value) where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrEmpty(text))
            return false;
        // Names are compared before Enum.Parse because that method alone would also accept
        // combined text such as "A, B", which is refused here.
        if (Enum.GetNames<T>().Contains(text, StringComparer.Ordinal))
        {
            value = Enum.Parse<T>(text);
            return true;
        }
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            value = (T)Enum.ToObject(typeof(T), number);
            return true;
        }
        return false;
    }
}
