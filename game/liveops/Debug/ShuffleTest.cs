using Varnok.Engine;
using Varnok.Foundation.Utils;

namespace Varnok.LiveOps.Debug;

/// <summary>A developer's check that the shuffle-and-pick of the cohort draws splits evenly between low and high numbers.</summary>
public sealed class ShuffleTest : Behaviour
{
    public int flipCount = 1000;
    public List<int> numbers = new();

    public void Fill() => numbers = Enumerable.Range(0, 100).ToList();

    public void DoShuffle() => numbers.Shuffle();

    public int ChooseRandom() => numbers[World.Random.Range(0, numbers.Count)];

    public void DoIt(int count)
    {
        for (var i = 0; i < count; i++) Calculate();
    }

    /// <summary>Logs how many of <see cref="flipCount"/> draws fell below 50 and how many at or above it.</summary>
    public (int Low, int High) Calculate()
    {
        var n = new Random().Next(2, 100);
        int low = 0, high = 0;
        for (var flip = 0; flip < flipCount; flip++)
        {
            var pick = 0;
            for (var k = 0; k <= n; k++)
            {
                DoShuffle();
                pick = ChooseRandom();
            }
            if (pick < 50) low++;
            else high++;
        }
        Log.Info("Low: " + low + "High: " + high);
        return (low, high);
    }
}
