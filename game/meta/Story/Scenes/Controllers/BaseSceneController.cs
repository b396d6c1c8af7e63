using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Routines;

namespace Varnok.Meta.Story.Scenes.Controllers;

/// <summary>
/// What every scene controller shares: the continuable flag (never reset), the scene's routine
/// runner, and scenes without a lasting effect doing nothing when played fast or stored.
/// </summary>
public abstract class BaseSceneController : ISceneController
{
    [Inject] protected RoutineRunner routineRunner = null!;
    [Inject] protected World world = null!;

    protected bool continuable;

    public bool IsSceneContinuable() => continuable;

    public abstract void DoProcess();

    public virtual void DoFast() { }

    public virtual void DoInDatabase() { }

    protected void Run(IEnumerator routine) => routineRunner.StartRoutine(routine);

    /// <summary>A wait of so many seconds; zero or less resumes on the next frame.</summary>
    protected static object? Wait(float seconds) => seconds > 0 ? new WaitForSeconds(seconds) : null;

    /// <summary>Sets continuable once <paramref name="seconds"/> have passed.</summary>
    protected IEnumerator ContinuableAfter(float seconds)
    {
        yield return Wait(seconds);
        continuable = true;
    }
}
