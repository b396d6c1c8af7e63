namespace Varnok.Meta.TaskManager;

/// <summary>Whether a card may be pressed: no paid star in flight and no slide or routine running.</summary>
public sealed class SelectTaskCondition(TaskManagerPopupView view)
{
    /// <summary>False from a paid press until its star has landed.</summary>
    public bool canSelect = true;

    public bool CanSelect => canSelect && view.GetLock() <= 0;
}
