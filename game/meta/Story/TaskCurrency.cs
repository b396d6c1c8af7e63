namespace Varnok.Meta.Story;

/// <summary>What a task is paid with.</summary>
public enum TaskCurrency
{
    Star = 0,
}
