using Varnok.Engine;
using Varnok.Foundation.Routines;

namespace Varnok.Foundation.Session;

/// <summary>Runs actions handed over from other threads on the main thread, once per frame, in order.</summary>
public sealed class SyncContext : BaseSceneComponent
{
    private static readonly object QueueLock = new();
    private static readonly Queue<Action> Pending = new();
    private static int _pendingCount;
    private static int _mainThreadId = -1;

    public static SynchronizationContext? MainContext { get; private set; }
    public static TaskScheduler? MainScheduler { get; private set; }

    /// <summary>Until a SyncContext has woken, no thread counts as the main thread.</summary>
    public static bool isOnMainThread => _mainThreadId != -1 && Environment.CurrentManagedThreadId == _mainThreadId;

    internal static void ResetForNewRun()
    {
        lock (QueueLock)
        {
            Pending.Clear();
            _pendingCount = 0;
        }
        _mainThreadId = -1;
        MainContext = null;
        MainScheduler = null;
    }

    protected override void Awake()
    {
        MainContext = SynchronizationContext.Current;
        _mainThreadId = Environment.CurrentManagedThreadId;
        MainScheduler = MainContext != null ? TaskScheduler.FromCurrentSynchronizationContext() : TaskScheduler.Default;
    }

    /// <summary>On the main thread runs the action at once; from any other thread queues it for the next frame.</summary>
    public static void RunOnMainThread(Action? action)
    {
        if (isOnMainThread)
        {
            action?.Invoke();
            return;
        }
        if (action == null) return;
        lock (QueueLock)
        {
            Pending.Enqueue(action);
            _pendingCount = Pending.Count;
        }
    }

    protected override void Update()
    {
        // Nearly every frame has nothing queued: no lock for that.
        if (Volatile.Read(ref _pendingCount) == 0) return;
        while (true)
        {
            Action? next;
            lock (QueueLock)
            {
                if (Pending.Count == 0) return;
                next = Pending.Dequeue();
                _pendingCount = Pending.Count;
            }
            try
            {
                next();
            }
            catch (Exception e)
            {
                World.ReportException(e, "action run on the main thread");
            }
        }
    }
}
