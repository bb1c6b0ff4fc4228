namespace Korbo.Platform.Text;

/// <summary>
/// Enum values from data by exact, case-sensitive member name. Unlike <see cref="Enum.TryParse{TEnum}(string?, out TEnum)"/>,
/// numbers ("2"), other cases, spaces and comma lists are refused.
/// </summary>
public static class EnumParse
{
    public static bool TryParseName<T>(string? name, out T value) where T : struct, Enum
    {
        if (!string.IsNullOrEmpty(name))
        {
            string[] names = Enum.GetNames<T>();
            T[] values = Enum.GetValues<T>();
            for (int i = 0; i < names.Length; i++)
            {
                if (string.Equals(names[i], name, StringComparison.Ordinal))
                {
                    value = values[i];
                    return true;
                }
            }
        }
        value = default;
        return false;
    }
}
