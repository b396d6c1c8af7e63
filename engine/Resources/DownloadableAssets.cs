namespace Varnok.Engine;

/// <summary>
/// Assets that a remote catalogue would deliver. Here a local folder stands in for the catalogue:
/// "{folder}/{key}.json". A missing or unreadable download falls back to the resource of the same
/// record; the request completes on a later frame, as a real download would.
/// </summary>
public sealed class DownloadableAssets
{
    private readonly World _world;

    public DownloadableAssets(World world, string folder)
    {
        _world = world;
        Folder = Path.GetFullPath(folder);
    }

    public string Folder { get; }

    /// <summary>Starts loading; yield the request in a routine or poll <see cref="AssetRequest{T}.IsDone"/>.</summary>
    public AssetRequest<T> Load<T>(string key, string fallbackResourcePath) where T : class
    {
        var request = new AssetRequest<T>(key);
        _world.MainThread.Enqueue(() => Complete(request, fallbackResourcePath));
        return request;
    }

    private void Complete<T>(AssetRequest<T> request, string fallback) where T : class
    {
        var k = ResourcePath.Normalize(request.Key);
        if (ResourcePath.IsSafe(k))
        {
            var file = Path.Combine(Folder, k + ".json");
            if (File.Exists(file))
            {
                try
                {
                    request.Finish((T)ResourceStore.Parse(k, File.ReadAllText(file), typeof(T), file), fromDownload: true, error: null);
                    return;
                }
                catch (Exception e) when (e is ResourceException or IOException)
                {
                    Log.Warning($"Downloaded asset '{k}' is unreadable ({e.Message}); using the resource '{fallback}'.");
                }
            }
        }
        else Log.Warning($"Downloadable asset key '{request.Key}' is not a safe relative path; using the resource '{fallback}'.");

        try
        {
            request.Finish(_world.Resources.Load<T>(fallback), fromDownload: false, error: null);
        }
        catch (ResourceException e)
        {
            request.Finish(null, fromDownload: false, error: e.Message);
        }
    }
}

/// <summary>A downloadable asset on its way; <see cref="Result"/> is null when neither download nor resource could be read.</summary>
public sealed class AssetRequest<T>(string key) : IAsyncWait where T : class
{
    public string Key { get; } = key;
    public bool IsDone { get; private set; }
    public T? Result { get; private set; }
    public bool FromDownload { get; private set; }
    public string? Error { get; private set; }
    public event Action<AssetRequest<T>>? Completed;

    internal void Finish(T? result, bool fromDownload, string? error)
    {
        Result = result;
        FromDownload = fromDownload;
        Error = error;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
