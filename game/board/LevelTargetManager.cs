/*
 * Counts down a level's goals, held per item type and colour in _target, and tells listeners when
 * they change. SetTargets loads the goals; from then on Decrease takes one item off a goal and
 * Increase puts one back. A goal brought to 0 adds one to _countTargetReached, and the level
 * counts as won once that reaches the total cached in _targetCount.
 */
using System.Numerics;
using GameCode.Core;
using Varnok.Board.Level;
using Varnok.Engine;

namespace Varnok.Board;

/// <summary>What the player still has to collect in the running level, per kind and colour.</summary>
public sealed class LevelTargetManager : Behaviour
{
    [Inject(Optional = true)] private ITargetPanel? _targetUiManager = null;

    private readonly Dictionary<ItemType, ColorTarget> _target = new();
    private int? _targetCount;
    private int _countTargetReached;
    private Action<ItemType, MatchType> _onTargetUpdated = (_, _) => { };
    private Action _onWinGame = () => { };
    private Action<ItemType, MatchType> _onTargetDecrease = (_, _) => { };

    /// <summary>Goal used when no target panel is on screen, in world units.</summary>
    public Vector3 FallbackTargetPosition { get; set; } = new(0, 6, 0);

    public void SetTargets(List<LevelTargetModel> targets)
    {
        foreach (var t in targets)
        {
            if (!_target.TryGetValue(t.TargetType, out var ct)) _target[t.TargetType] = ct = new ColorTarget(t.TargetType);
            ct.Add(t.Color, t.Count);
        }
        // Overwrites a total that GetTargetCount may have cached before the goals were loaded.
        _targetCount = _target.Values.Sum(c => c.Count);
        _onTargetUpdated(ItemType.None, MatchType.None);
    }

    public void AddOnWinGameListener(Action action) => _onWinGame += action;
    public void AddOnUpdateLevelTargetListener(Action<ItemType, MatchType> action) => _onTargetUpdated += action;
    public void AddOnDecreaseTargetListener(Action<ItemType, MatchType> action) => _onTargetDecrease = action;

    public Dictionary<ItemType, ColorTarget> GetTargets() => _target;

    public int GetTargetCount() => _targetCount ??= _target.Values.Sum(c => c.Count);

    /// <summary>
    /// With no goals loaded the total is 0, and 0 &gt;= 0 reads as a win, so the answer means
    /// something only after SetTargets.
    /// </summary>
    public bool IsWinGame() => _countTargetReached >= GetTargetCount();

    public int TotalRemindTarget() => GetTargetCount() - _countTargetReached;

    public bool CanAcceptAsTarget(ItemType type, MatchType color) =>
        _target.TryGetValue(type, out var ct) && ct.AnyItemReminedWithColor(color);

    public void Decrease(ItemType type, MatchType color)
    {
        if (!CanAcceptAsTarget(type, color)) return;
        var ct = _target[type];
        ct.Decrease(color, 1);
        // Only the step that lands on 0 counts the goal: going from 2 to 1 adds nothing, going
        // from 1 to 0 adds one. The win listeners run before the decrease and update listeners
        // below.
        if (ct.Get(color) == 0)
        {
            _countTargetReached++;
            if (_countTargetReached >= GetTargetCount()) _onWinGame();
        }
        _onTargetDecrease(type, color);
        if (ct.Get(color) < 0) ct.Set(color, 0);
        _onTargetUpdated(type, color);
    }

    public void Increase(ItemType type, MatchType color)
    {
        // A goal that no longer accepts items is not reopened, so _countTargetReached never has to
        // go down.
        if (!CanAcceptAsTarget(type, color)) return;
        _target[type].Increase(color, 1);
        _onTargetUpdated(type, color);
    }

    public int GetRemineTarget(ItemType type) => _target.TryGetValue(type, out var ct) ? ct.Get() : 0;

    public int GetRemineTarget(ItemType type, MatchType matchType) =>
        _target.TryGetValue(type, out var ct) && ct.ColorData.TryGetValue(matchType, out var v) ? v : 0;

    /// <summary>
    /// Looks only for an entry, whatever its count; GetRemineTarget gives 0 for a missing entry and
    /// for an empty one alike.
    /// </summary>
    public bool HasTargetType(ItemType type, MatchType color) =>
        _target.TryGetValue(type, out var ct) && ct.ColorData.ContainsKey(color);

    /// <summary>World position of the target's icon, z = 0.</summary>
    public Vector3 GetTargetPos(ItemType itemType, MatchType matchType)
    {
        var p = _targetUiManager?.GetTargetWorldPos(itemType, matchType) ?? FallbackTargetPosition;
        return p with { Z = 0 };
    }
}
