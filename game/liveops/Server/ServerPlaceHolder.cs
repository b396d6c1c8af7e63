using Varnok.Engine;
using Varnok.Foundation.Routines;

namespace Varnok.LiveOps.Server;

/// <summary>
/// Keeps a connected flag across scene loads, one instance per run. The flag follows the platform's
/// reachability setting; no address is ever pinged.
/// </summary>
public sealed class ServerPlaceHolder : BaseSceneComponent
{
    public static ServerPlaceHolder? Instance { get; private set; }

    /// <summary>Whether the carrier data network counts as a connection.</summary>
    public static bool AllowCarrierDataNetwork { get; set; } = true;

    /// <summary>Seconds a connection check may take before it counts as failed.</summary>
    public static float WaitingTime { get; set; } = 3f;

    private bool _registered;

    public bool IsConnected { get; private set; }

    internal static void ResetForNewRun()
    {
        Instance = null;
        AllowCarrierDataNetwork = true;
        WaitingTime = 3f;
    }

    protected override void Start() => StartRoutine(Register());

    protected override void Update()
    {
        if (_registered) IsConnected = World.Platform.Reachability.IsReachable;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void InternetAvailable() => IsConnected = true;

    public void InternetIsNotAvailable() => IsConnected = false;

    public void getaddress()
    {
    }

    private System.Collections.IEnumerator Register()
    {
        yield return null;
        if (Instance != null && Instance != this)
        {
            World.Destroy(GameObject);
            yield break;
        }
        Instance = this;
        World.DontDestroyOnLoad(GameObject);
        _registered = true;
    }
}
