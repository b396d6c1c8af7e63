using Newtonsoft.Json;
using Varnok.Engine;

namespace Varnok.Foundation.Tutorial;

/// <summary>A set of map tutorials by request key ("Configs/Tutorial/TutorialsConfig" is the default one).</summary>
public class TutorialsConfig
{
    public const string Path = "Configs/Tutorial/TutorialsConfig";

    public string tutorialsName = "";
    public List<TutorialModel> tutorialsConfig = new();

    private Dictionary<string, TutorialModel> _tutorialsDict = new(StringComparer.Ordinal);

    /// <summary>Where the record was read from, for the messages of its faults.</summary>
    [JsonIgnore] public string SourcePath { get; set; } = Path;

    /// <summary>The faults <see cref="Init"/> found, one line each naming the file and the field.</summary>
    [JsonIgnore] public IReadOnlyList<string> Faults { get; private set; } = [];

    /// <summary>
    /// Maps each tutorial's key to it, a later one of the same key replacing an earlier one. A tutorial
    /// with an unknown id, step type, action or a character outside the data folder is left out and reported.
    /// </summary>
    public void Init()
    {
        var faults = new List<string>();
        _tutorialsDict = new Dictionary<string, TutorialModel>(StringComparer.Ordinal);
        for (var i = 0; i < tutorialsConfig.Count; i++)
        {
            var model = tutorialsConfig[i];
            if (model == null) continue;
            var before = faults.Count;
            TutorialsConfigValidator.Check(model, $"{SourcePath}: tutorialsConfig[{i}]", faults);
            if (faults.Count == before) _tutorialsDict[model.GetHashId()] = model;
        }
        Faults = faults;
        foreach (var fault in faults) Log.Error(fault);
    }

    public bool HasTutorialModel(string hashId) => _tutorialsDict.ContainsKey(hashId);

    /// <summary>The tutorial under the key, or null.</summary>
    public TutorialModel? GetTutorialModel(string hashId) => _tutorialsDict.GetValueOrDefault(hashId);
}
