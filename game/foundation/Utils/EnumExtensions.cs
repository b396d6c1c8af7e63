namespace Varnok.Foundation.Utils;

/// <summary>Queries on an enumeration type; every one fails for a type that is not an enumeration.</summary>
public static class EnumExtensions
{
    public static int Count<T>() => Names<T>().Length;

    public static List<string> GetNames<T>() => Names<T>().ToList();

    public static IEnumerable<T> GetValues<T>()
    {
        Check<T>();
        return Enum.GetValues(typeof(T)).Cast<T>();
    }

    public static int ToInt<T>(this T value)
    {
        Check<T>();
        return Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string[] Names<T>()
    {
        Check<T>();
        return Enum.GetNames(typeof(T));
    }

    private static void Check<T>()
    {
        if (!typeof(T).IsEnum) throw new ArgumentException("T must be an enumerated type");
    }
}
