namespace Varnok.Engine.Platform;

/// <summary>Whether the network counts as reachable. A setting, never a ping to any address.</summary>
public sealed class Reachability
{
    public bool IsReachable { get; set; } = true;
}
