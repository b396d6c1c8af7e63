using Varnok.Engine;

namespace Varnok.Foundation.Utils;

public static class ListExtensions
{
    /// <summary>Shuffles in place from the end with the engine's generator.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var random = EngineRandomSource.Current;
        for (var i = list.Count; i >= 1; i--)
        {
            var j = random.Range(0, i);
            (list[j], list[i - 1]) = (list[i - 1], list[j]);
        }
    }
}

/// <summary>The running world's engine generator.</summary>
internal static class EngineRandomSource
{
    public static EngineRandom Current =>
        World.Current?.Random ?? throw new InvalidOperationException("No world is running, so there is no engine random generator.");
}
