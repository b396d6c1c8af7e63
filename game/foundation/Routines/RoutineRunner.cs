using System.Collections;
using Varnok.Engine;

namespace Varnok.Foundation.Routines;

/// <summary>A scene's host of timed routines for services that are not scene components; its waits die with the scene.</summary>
public class RoutineRunner : BaseSceneComponent
{
    /// <summary>Runs the action after <paramref name="delayInSeconds"/> of scaled game time, never inside the call.</summary>
    public Routine StartRoutine(Action? action, float delayInSeconds) => StartRoutine(BuildRoutine(action, delayInSeconds));

    /// <summary>Runs the action after <paramref name="delayInFrame"/> end-of-frame waits; at once for 0 or less.</summary>
    public Routine StartRoutine(Action? action, int delayInFrame) => StartRoutine(BuildRoutine(action, delayInFrame));

    public IEnumerator BuildRoutine(Action? action, float delayInSeconds) => Waits.Seconds(action, delayInSeconds);

    public IEnumerator BuildRoutine(Action? action, int delayInFrame) => Waits.Frames(action, delayInFrame);
}

/// <summary>The waiting routines shared by the runners and the component extensions.</summary>
internal static class Waits
{
    public static IEnumerator Seconds(Action? action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action?.Invoke();
    }

    public static IEnumerator Frames(Action? action, int frames)
    {
        for (var i = 0; i < frames; i++) yield return new WaitForEndOfFrame();
        action?.Invoke();
    }
}
