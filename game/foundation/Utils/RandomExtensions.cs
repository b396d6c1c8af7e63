namespace Varnok.Foundation.Utils;

public static class RandomExtensions
{
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    /// <summary>The language's generator, seeded from the clock when the class is first used.</summary>
    public static readonly Random random = new();

    /// <summary>An element at an engine-random index; the default value for an absent or empty collection.</summary>
    public static T GetRandom<T>(this IReadOnlyCollection<T>? collection)
    {
        if (collection == null || collection.Count == 0) return default!;
        return collection.ElementAt(EngineRandomSource.Current.Range(0, collection.Count));
    }

    /// <summary>True when the generator's next non-negative draw exceeds half its range.</summary>
    public static bool NextBoolean(this Random generator) => generator.Next() > 1073741823;

    public static bool GetRandomBoolean() => new Random().NextBoolean();

    public static string RandomString(int length)
    {
        var chars = new char[length];
        for (var i = 0; i < length; i++) chars[i] = Alphabet[random.Next(0, Alphabet.Length)];
        return new string(chars);
    }
}
