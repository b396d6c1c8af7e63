using System.Globalization;
using Varnok.Engine;
using Varnok.Monetisation.Purchase;

namespace Varnok.LiveOps.Version;

/// <summary>
/// Tells the splash whether stored data needs converting for this build and reports the
/// conversion's progress. The conversion steps are added with <see cref="AddStep"/>; a step that
/// counts towards readiness does so when it reports its completion.
/// </summary>
public sealed class VersionController
{
    private static readonly string[] NewUserVersions = ["0.2.0", "0.0.0", "0.1.0"];

    /// <summary>A name some early builds stored by mistake over data of 0.2.0.</summary>
    public const string MistakenVersion = "1.0.0";

    private readonly List<(Action<string, string, Action> Step, bool Counts)> _steps = new();
    private readonly VersionState _state = new() { IsReady = false, Percent = 0f };
    private string _newVersion = "";
    private int _stepCounter;
    private bool _applied;

    /// <summary>The game's steps: the map tutorial (the one that counts), the 0.4.0 values, the purchase history.</summary>
    [Inject]
    public void AddGameSteps(MetaTutorialVersionController metaTutorial, DatabaseMigrationController database)
    {
        AddStep(metaTutorial.ApplyVersion);
        AddStep((_, stored, _) => database.Apply_0_4_0Changes(stored, p => Log.Info("Migration 0.4.0: " + p.ToString(CultureInfo.InvariantCulture) + "%"), () => { }), countsTowardsReady: false);
        AddStep((_, _, _) => PurchaseDataManager.MigratePurchaseHistoryToV2(), countsTowardsReady: false);
    }

    /// <summary>A fresh install (or one from before versions were stored): stores the new name and answers true.</summary>
    public bool CheckIfNewUser(string newVersion)
    {
        if (!NewUserVersions.Contains(VersionData.GetVersion())) return false;
        VersionData.SetVersion(newVersion);
        return true;
    }

    public bool CheckIfNeedApplyVersion(string version)
    {
        _newVersion = version;
        var stored = VersionData.GetVersion();
        if (stored == "0.0.0" || stored == version)
        {
            _state.IsReady = true;
            return false;
        }
        _state.IsReady = false;
        return true;
    }

    /// <summary>
    /// Adds a conversion step: it gets the new and the stored version names and a completion to
    /// call once its work is done; only counted steps hold readiness back.
    /// </summary>
    public void AddStep(Action<string, string, Action> step, bool countsTowardsReady = true) => _steps.Add((step, countsTowardsReady));

    /// <summary>Repairs the mistaken version name, then runs every conversion step in order.</summary>
    public void ApplyVersion()
    {
        _applied = true;
        if (VersionData.GetVersion() == MistakenVersion) VersionData.SetVersion(VersionData.DefaultVersion);
        var stored = VersionData.GetVersion();
        foreach (var (step, counts) in _steps) step(_newVersion, stored, counts ? () => _stepCounter++ : () => { });
    }

    public VersionState GetResponse()
    {
        var counted = _steps.Count(s => s.Counts);
        // With no counted step, the conversion is complete as soon as it was applied.
        _state.Percent = counted == 0 ? (_applied ? 1f : 0f) : (float)_stepCounter / counted;
        if (_state.Percent >= 1f) _state.IsReady = true;
        return _state;
    }

    /// <summary>Whether the version is later than the compared one, by major, then minor, then patch number.</summary>
    public static bool GreaterVersion(string version, string comparedVersion)
    {
        var a = NumberedVersion(version);
        var b = NumberedVersion(comparedVersion);
        if (a[0] != b[0]) return a[0] > b[0];
        if (a[1] != b[1]) return a[1] > b[1];
        return a[2] > b[2];
    }

    /// <summary>The three numbers of a name; a part that is no number counts as 0.</summary>
    public static int[] NumberedVersion(string version)
    {
        var parts = version.Split('.');
        if (parts.Length < 3) throw new FormatException($"Version name '{version}' does not have three dot-separated numbers.");
        return parts.Take(3).Select(p => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0).ToArray();
    }
}
