namespace Varnok.Foundation.Routines;

/// <summary>The project-wide routine host, alive for the whole run; project services run their routines on it.</summary>
public sealed class ProjectRoutineRunner : BaseSceneComponent
{
    /// <summary>The live runner of this run, for the start-up hooks that run before any scene.</summary>
    internal static ProjectRoutineRunner? Current { get; private set; }

    internal static void ResetForNewRun() => Current = null;

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }
}
