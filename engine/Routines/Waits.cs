namespace Varnok.Engine;

/// <summary>Base of the things a routine can yield to wait on. Yielding null waits one frame.</summary>
public abstract class Wait
{
    /// <summary>Called once when the routine starts waiting on this.</summary>
    internal virtual void Begin(World world) { }

    /// <summary>True while the routine must stay suspended; checked once per frame after Update.</summary>
    internal abstract bool KeepWaiting(World world);
}

/// <summary>
/// Resumes after N seconds of scaled time (a pause with time scale 0 holds it), never in the frame it
/// began. The routine keeps the deadline, so one instance may be yielded by any number of routines
/// at once (see <see cref="Behaviour.WaitSeconds"/>).
/// </summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
    internal override bool KeepWaiting(World world) => false; // the scheduler reads the routine's deadline
}

/// <summary>Resumes after N seconds of unscaled time; shareable like <see cref="WaitForSeconds"/>.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
    internal override bool KeepWaiting(World world) => false; // the scheduler reads the routine's deadline
}

/// <summary>Resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override bool KeepWaiting(World world) => !condition();
}

/// <summary>Resumes on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    internal override bool KeepWaiting(World world) => condition();
}

/// <summary>Resumes after this frame has been drawn.</summary>
public sealed class WaitForEndOfFrame : Wait
{
    internal override bool KeepWaiting(World world) => false;
}

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitForFixedUpdate : Wait
{
    internal override bool KeepWaiting(World world) => false;
}

/// <summary>A wait of the game's own: override <see cref="IsWaiting"/>.</summary>
public abstract class CustomWait : Wait
{
    public abstract bool IsWaiting { get; }
    internal override bool KeepWaiting(World world) => IsWaiting;
}
