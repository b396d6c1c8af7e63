using Varnok.Engine;
using Varnok.Foundation.Tutorial;

namespace Varnok.Tests.Foundation.Tutorial;

/// <summary>The shipped map tutorials as a test sees them: their seen keys, for tests about other things on a new player's map.</summary>
internal static class ShippedTutorials
{
    public static TutorialsConfig Load() =>
        new ResourceStore(Path.Combine(AppContext.BaseDirectory, "data")).Load<TutorialsConfig>(TutorialsConfig.Path);

    /// <summary>Stores every shipped map tutorial as seen (a flag is the integer 1), so none of them covers the map.</summary>
    public static IPreferences MarkSeen(IPreferences prefs)
    {
        foreach (var model in Load().tutorialsConfig) prefs.SetInt(MetaTutorialData.FinishedKey + model.GetHashId(), 1);
        return prefs;
    }
}
