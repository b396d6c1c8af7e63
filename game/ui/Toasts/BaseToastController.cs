using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Routines;

namespace Varnok.UI.Toasts;

/// <summary>Base of a toast's logic: it watches for its end and then destroys the toast.</summary>
public abstract class BaseToastController
{
    [Inject] protected RoutineRunner routineRunner = null!;

    /// <summary>Runs once, after the toast object is gone.</summary>
    public Action? OnDestroyToast;

    /// <summary>Starts watching: the toast is destroyed once <see cref="ShouldDestroyToast"/> holds.</summary>
    public virtual void CreateToast() => routineRunner.StartRoutine(WatchForEnd());

    public abstract bool ShouldDestroyToast();

    public virtual void DestroyToast()
    {
        var onDestroy = OnDestroyToast;
        OnDestroyToast = null;
        onDestroy?.Invoke();
    }

    private IEnumerator WatchForEnd()
    {
        yield return new WaitUntil(ShouldDestroyToast);
        DestroyToast();
    }
}
