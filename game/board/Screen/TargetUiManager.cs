using System.Numerics;
using GameCode.Core;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Routines;

namespace Varnok.Board.Screen;

using Ease = Varnok.Engine.Tweens.Ease;

/// <summary>
/// The target panel: one item per target kind and colour, counts kept in step with the level's
/// targets, a pulse and a short effect when a piece lands, and where each item sits for flying pieces.
/// </summary>
public sealed class TargetUiManager : Behaviour, ITargetPanel
{
    /// <summary>Seconds a reach effect plays before it goes back to the idle list.</summary>
    public const float EffectTime = 3f;
    public const float PulseScale = 0.7f;
    public const float PulseHalfTime = 0.2f;

    /// <summary>Builds a new item object under the panel; set by the screen's layout.</summary>
    public Func<Transform, TargetItem> _itemTemplate = null!;

    [Inject] private LevelTargetManager _levelTargetManager = null!;
    [Inject] private DiContainer _container = null!;

    public GridLayoutGroup? GridLayoutGroup;
    public Canvas? OwnCanvas;

    private readonly Dictionary<string, TargetItem> _targetItemsWithType = new();
    private bool isTargetCreated;
    private TargetItem? _currentItem;

    /// <summary>Idle reach effects (inactive) and those playing now.</summary>
    public readonly List<GameObject> effectList = new();
    public readonly List<GameObject> currentEffect = new();

    public bool IsTargetCreated => isTargetCreated;
    public IReadOnlyDictionary<string, TargetItem> Items => _targetItemsWithType;

    protected override void Awake()
    {
        _levelTargetManager.AddOnUpdateLevelTargetListener(OnTargetUpdated);
        _levelTargetManager.AddOnDecreaseTargetListener(OnTargetDecrease);
    }

    private void OnTargetUpdated(ItemType type, MatchType color)
    {
        if (!isTargetCreated)
        {
            createAllTarget();
            return;
        }
        UpdateTargetUi(type, color);
    }

    public void createAllTarget()
    {
        foreach (var (type, colorTarget) in _levelTargetManager.GetTargets())
            foreach (var (color, count) in colorTarget.ColorData)
                _targetItemsWithType[GetKey(type, color)] = createItem(type, color, count);
        isTargetCreated = true;
    }

    public TargetItem createItem(ItemType type, MatchType color, int count)
    {
        var item = _itemTemplate(Transform);
        _container.InjectGameObject(item.GameObject);
        item.Transform.LocalScale = Vector3.One;
        item.Init(type, color, count);
        return item;
    }

    public void UpdateTargetUi(ItemType type, MatchType color)
    {
        if (_targetItemsWithType.TryGetValue(GetKey(type, color), out var exact))
        {
            _currentItem = exact;
            exact.SetCount(_levelTargetManager.GetRemineTarget(type, color));
            return;
        }
        foreach (var (t, colorTarget) in _levelTargetManager.GetTargets())
            foreach (var (c, count) in colorTarget.ColorData)
                if (_targetItemsWithType.TryGetValue(GetKey(t, c), out var item)) item.SetCount(count);
    }

    public static string GetKey(ItemType type, MatchType color) => type.ToString() + color;

    public TargetItem? GetTargetItem(ItemType type, MatchType color) =>
        _targetItemsWithType.GetValueOrDefault(GetKey(type, color))
        ?? _targetItemsWithType.GetValueOrDefault(GetKey(type, MatchType.None))
        ?? _targetItemsWithType.GetValueOrDefault(GetKey(type, MatchType.All));

    /// <summary>World position of the item's icon; the panel's own position for a kind the level does not ask for.</summary>
    public Vector3 GetTargetItemPos(ItemType type, MatchType color) => GetTargetItem(type, color)?.GetPos() ?? Transform.Position;

    public Vector3 GetTargetWorldPos(ItemType type, MatchType color) => GetTargetItem(type, color)?.GetWorldPos() ?? FirstWorldPos();

    // A kind the panel does not show flies to the panel's first icon.
    private Vector3 FirstWorldPos() => _targetItemsWithType.Count > 0 ? _targetItemsWithType.Values.First().GetWorldPos() : Transform.Position with { Z = 0 };

    public void AddSortingOrder(int amount)
    {
        if (OwnCanvas != null) OwnCanvas.SortOrder += amount;
    }

    public void ResetSelf()
    {
        foreach (var item in _targetItemsWithType.Values) item.GameObject.Destroy();
        _targetItemsWithType.Clear();
        isTargetCreated = false;
    }

    private void OnTargetDecrease(ItemType type, MatchType color)
    {
        if (effectList.Count > 0)
        {
            var effect = effectList[^1];
            effectList.RemoveAt(effectList.Count - 1);
            effect.SetActive(true);
            currentEffect.Add(effect);
            effect.Transform.Position = GetTargetItemPos(type, color);
            this.DelayCallback(EffectTime, () =>
            {
                effect.SetActive(false);
                currentEffect.Remove(effect);
                effectList.Add(effect);
            });
        }
        if (GetTargetItem(type, color) is not { } item) return;
        var t = item.Transform;
        World.Tweens.Kill(t);
        var pulse = World.Tweens.Sequence();
        pulse.Append(t.TweenScale(PulseScale, PulseHalfTime));
        pulse.Append(t.TweenScale(1f, PulseHalfTime).SetEase(Ease.OutBack));
        pulse.SetTarget(t);
    }
}
