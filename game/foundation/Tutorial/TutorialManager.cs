using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Routines;
using Varnok.Meta.Tasks;

namespace Varnok.Foundation.Tutorial;

/// <summary>
/// Stand-in until the map tutorials exist: takes each request once no story task plays (as the real
/// manager's adding does) and writes its key to the log. Lives in the map scene only.
/// </summary>
public sealed class TutorialManager
{
    private readonly RoutineRunner _routineRunner;
    private readonly DiContainer _container;
    private readonly List<string> _requests = new();

    public TutorialManager(RoutineRunner routineRunner, DiContainer container)
    {
        _routineRunner = routineRunner;
        _container = container;
    }

    /// <summary>The keys of the requests taken so far, in order.</summary>
    public IReadOnlyList<string> Requests => _requests;

    /// <summary>Returns at once; the request is taken on a later frame, after any task that plays now.</summary>
    public void RequestForTutorial(TutorialRequestBuilder builder) => _routineRunner.StartRoutine(Take(builder.Build()));

    private IEnumerator Take(string hash)
    {
        // Resolved late: the task controller itself asks for tutorials.
        var tasks = _container.TryResolve<TaskController>();
        yield return new WaitUntil(() => tasks == null || !tasks.BlocksTutorials);
        _requests.Add(hash);
        Log.Info("Tutorial requested: " + hash);
    }
}
