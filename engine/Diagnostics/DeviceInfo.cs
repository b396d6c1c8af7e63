namespace Varnok.Engine;

/// <summary>Facts the game asks of the device; each can be set by a test.</summary>
public sealed class DeviceInfo
{
    /// <summary>Physical memory in MB.</summary>
    public int SystemMemoryMB { get; set; } = ReadMemoryMB();

    /// <summary>A random identifier made once per install (never a hardware id).</summary>
    public string DeviceId { get; set; } = "";

    public string TimeZoneDisplayName { get; set; } = TimeZoneInfo.Local.DisplayName;

    private static int ReadMemoryMB()
    {
        try
        {
            var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
            return bytes > 0 ? (int)Math.Min(int.MaxValue, bytes / (1024 * 1024)) : 4096;
        }
        catch
        {
            return 4096;
        }
    }
}
