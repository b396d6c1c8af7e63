using Newtonsoft.Json;

namespace Varnok.Engine.Platform;

/// <summary>One call a platform stand-in received: UTC time, operation and its arguments.</summary>
public sealed record ServiceCall(DateTime Utc, string Operation, IReadOnlyList<object?> Arguments);

/// <summary>
/// What a platform service stand-in was asked to do, kept in memory for tests and appended as one
/// JSON line per call to a log file of its own. Arguments marked sensitive (keys, user ids, tokens
/// of the player) are kept in memory but written to the file as "***".
/// </summary>
public sealed class ServiceCallLog
{
    private readonly List<ServiceCall> _calls = new();
    private readonly IClock _clock;
    private readonly string? _file;

    public ServiceCallLog(string service, IClock clock, string? folder)
    {
        Service = service;
        _clock = clock;
        if (folder != null)
        {
            try
            {
                Directory.CreateDirectory(folder);
                _file = Path.Combine(folder, service + ".log");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{service} stand-in cannot write its log in {folder}: {e.Message}");
            }
        }
    }

    public string Service { get; }
    public string? FilePath => _file;
    public IReadOnlyList<ServiceCall> Calls => _calls;

    public IEnumerable<ServiceCall> Named(string operation) => _calls.Where(c => c.Operation == operation);

    public void Clear() => _calls.Clear();

    public void Record(string operation, object?[] args, params int[] sensitive)
    {
        var call = new ServiceCall(_clock.UtcNow, operation, args);
        _calls.Add(call);
        if (_file == null) return;
        var written = new object?[args.Length];
        for (var i = 0; i < args.Length; i++) written[i] = Array.IndexOf(sensitive, i) >= 0 ? "***" : args[i];
        var line = JsonConvert.SerializeObject(new { utc = call.Utc.ToString("O"), op = operation, args = written }, Formatting.None);
        try
        {
            File.AppendAllText(_file, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Service} stand-in could not append to {_file}: {e.Message}");
        }
    }
}
