using System.Collections;
using System.Globalization;
using Varnok.Engine;
using Varnok.Foundation.Persistence;
using Varnok.Foundation.Routines;
using Varnok.Foundation.Tutorial.Steps;

namespace Varnok.Foundation.Tutorial.NextStep;

/// <summary>Ends the step once the store holds the key and its value reads as the wanted text, whatever kind it was stored as.</summary>
public sealed class DatabaseTutorialNextStepHandler : ITutorialNextStepHandler
{
    private readonly KeyValue _keyValue;
    private readonly Routine _wait;
    private bool _nextStep;

    public DatabaseTutorialNextStepHandler(KeyValue keyValue, RoutineRunner routineRunner)
    {
        _keyValue = keyValue;
        _wait = routineRunner.StartRoutine(Wait());
    }

    private IEnumerator Wait()
    {
        yield return new WaitUntil(() => DataWrappersController.HasKey(_keyValue.key));
        yield return new WaitUntil(() => StoredValueIs(_keyValue.key, _keyValue.value));
        _nextStep = true;
    }

    /// <summary>
    /// Flags, numbers and texts are kept as different kinds: read as text alone, a number or a flag
    /// would never match. A flag is stored as 1 or 0 and also matches "true" or "false".
    /// </summary>
    public static bool StoredValueIs(string key, string value)
    {
        const string noText = "\u0000";
        var text = DataWrappersController.Load(key, noText);
        if (text != noText) return text == value;
        var number = DataWrappersController.Load(key, int.MinValue);
        if (number != int.MinValue)
        {
            if (number.ToString(CultureInfo.InvariantCulture) == value.Trim()) return true;
            return number is 0 or 1 && bool.TryParse(value.Trim(), out var flag) && flag == (number == 1);
        }
        var real = DataWrappersController.Load(key, float.NaN);
        return !float.IsNaN(real) && float.TryParse(value.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var wanted) && wanted == real;
    }

    public bool GoNextState(TutorialNextStepToggle toggle)
    {
        if (_nextStep) toggle.ReadyToGoNextState = true;
        return _nextStep;
    }

    public void Dispose() => _wait.Stop();
}
