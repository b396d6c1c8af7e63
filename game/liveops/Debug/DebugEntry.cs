namespace Varnok.LiveOps.Debug;

/// <summary>
/// One line of the developer window: a value with its text and a step (-1 or +1), or an action. A
/// destructive action asks to confirm before it runs.
/// </summary>
public sealed class DebugEntry
{
    public required string Name { get; init; }
    public string Group { get; init; } = "";
    public Func<string>? Read { get; init; }
    public Action<int>? Step { get; init; }
    public Action? Run { get; init; }
    public bool Destructive { get; init; }

    public bool IsValue => Step != null;

    public string Caption => Read == null ? Name : Name + ": " + Read();
}
