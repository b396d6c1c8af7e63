namespace Varnok.Engine;

/// <summary>Resource paths are slash-separated and relative ("Configs/Core/GameEconomy").</summary>
public static class ResourcePath
{
    /// <summary>Backslashes become slashes; leading, trailing and doubled slashes go; ".json" is dropped.</summary>
    public static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var p = path.Replace('\\', '/').Trim();
        while (p.Contains("//")) p = p.Replace("//", "/");
        p = p.Trim('/');
        if (p.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) p = p[..^5];
        return p;
    }

    /// <summary>True when the path cannot leave the resource folder (no "..", no rooted path).</summary>
    public static bool IsSafe(string normalized) =>
        normalized.Length > 0 && !Path.IsPathRooted(normalized) &&
        !normalized.Split('/').Any(s => s == ".." || s == ".") && normalized.IndexOf(':') < 0;
}

/// <summary>A missing, unreadable or malformed resource; the message names the path.</summary>
public sealed class ResourceException(string path, string message, Exception? inner = null) : Exception(message, inner)
{
    public string ResourcePathName { get; } = path;
}
