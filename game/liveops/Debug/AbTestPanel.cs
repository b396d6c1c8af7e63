/*
 * Shows the stored A/B test name, target and cohort on a label. Start checks the build type and
 * either hides the object or begins a routine that rewrites the label each second; OnDisable stops
 * it and OnEnable begins it again.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Build;
using Varnok.LiveOps.AbTest;

namespace Varnok.LiveOps.Debug;

/// <summary>The stored A/B assignment as a label, refreshed each second; shown in Debug builds only.</summary>
public sealed class AbTestPanel : Behaviour
{
    [Inject(Optional = true)] private GameBuildInfo? _gameBuildInfo = null;

    public Label text = null!;

    /// <summary>
    /// Null means no routine is running; the ??= in Start and OnEnable relies on that to avoid a
    /// second one.
    /// </summary>
    private Routine? _refresh;
    private bool _started;

    protected override void Start()
    {
        // Until this is set OnEnable does nothing, so the build check below comes before any
        // refresh.
        _started = true;
        var build = _gameBuildInfo ?? World.Resources.Load<GameBuildInfo>(GameBuildInfo.Path);
        if (build.buildType != BuildType.Debug) GameObject.SetActive(false);
        else _refresh ??= StartRoutine(UpdateText());
    }

    // The refresh runs only while the label shows.
    protected override void OnEnable()
    {
        if (_started) _refresh ??= StartRoutine(UpdateText());
    }

    protected override void OnDisable()
    {
        StopRoutine(_refresh);
        // Cleared so that the next OnEnable can start a new routine.
        _refresh = null;
    }

    public IEnumerator UpdateText()
    {
        // Waits in real time, so a changed game time scale does not slow the refresh.
        var second = new WaitForSecondsRealtime(1f);
        while (true)
        {
            Refresh();
            yield return second;
        }
    }

    public void Refresh() => text.Text = Describe();

    /// <summary>
    /// A stored target that matches no enum member is shown as its number.
    /// </summary>
    public static string Describe() =>
        "A/B Test Target: " + AbTestDatabase.GetName() +
        "\nA/B Test Target: " + (Enum.IsDefined(typeof(AbTestTargets), AbTestDatabase.GetTarget()) ? ((AbTestTargets)AbTestDatabase.GetTarget()).ToString() : AbTestDatabase.GetTarget().ToString(System.Globalization.CultureInfo.InvariantCulture)) +
        "\nCohort: " + AbTestDatabase.GetCohort();
}
