namespace Varnok.Meta.Story;

/// <summary>A task's stored completion state; the values are the save format.</summary>
public enum TaskStateOfDone
{
    Undone = -1,
    InProgress = 0,
    HalfDoneLogically = 49,
    HalfDone = 50,
    DoneLogically = 99,
    Done = 100,
}
