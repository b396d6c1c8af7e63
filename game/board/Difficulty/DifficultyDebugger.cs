using System.Globalization;
using System.Text;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using static Varnok.Board.Level.LevelModel;

namespace Varnok.Board.Difficulty;

/// <summary>
/// The difficulty's debug panel on the level screen: the level's band, losses, wins, round, drawn
/// threshold, rating, first-play date and the refill table in force. Shown when its stored switch is on.
/// </summary>
public sealed class DifficultyDebugger : Behaviour
{
    /// <summary>How far the panel slides aside when collapsed, in canvas units, and how long it takes.</summary>
    public const float ExpandShift = 770f;
    public const float ExpandTime = 0.5f;

    /// <summary>The key that switches the panel in Debug builds.</summary>
    public const char ToggleKey = 'd';

    [Inject] private DifficultyManager _manager = null!;
    [Inject] private LevelManager _levelManager = null!;

    public GameObject Panel = null!;
    public Label LevelType = null!, LoseCount = null!, WinCount = null!, RoundCount = null!, IsActiveText = null!,
        ColorChanceText = null!, SelectedRound = null!, IsRich = null!, LastPlayDate = null!;
    public Button ToggleButton = null!, ExpandButton = null!;

    private bool isExpand = true;
    private Tweener? _slide;

    public bool IsShown => Panel.ActiveSelf;
    public bool IsExpanded => isExpand;

    protected override void Start()
    {
        ToggleButton.OnClick += Toggle;
        ExpandButton.OnClick += ToggleExpand;
    }

    protected override void OnDestroy()
    {
        ToggleButton.OnClick -= Toggle;
        ExpandButton.OnClick -= ToggleExpand;
    }

#if DEBUG
    protected override void Update()
    {
        foreach (var ch in World.Input.TypedText)
            if (char.ToLowerInvariant(ch) == ToggleKey) { Toggle(); break; }
    }
#endif

    public void ShowIfNeed()
    {
        if (DifficultyPref.IsDebuggerActive) Show();
    }

    public void Show()
    {
        Panel.SetActive(true);
        OnUiChanged();
        ShowSpawnItem(_levelManager.Grid.LevelBuilder.RuntimeTable);
    }

    public void OnClose() => Panel.SetActive(false);

    public void Toggle()
    {
        if (IsShown)
        {
            OnClose();
            DifficultyPref.IsDebuggerActive = false;
        }
        else
        {
            Show();
            DifficultyPref.IsDebuggerActive = true;
        }
    }

    public void ToggleExpand()
    {
        _slide?.Kill();
        var rt = (RectTransform)Panel.Transform;
        var target = rt.AnchoredPosition + new System.Numerics.Vector2(isExpand ? ExpandShift : -ExpandShift, 0);
        _slide = World.Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, target, ExpandTime).SetEase(Varnok.Engine.Tweens.Ease.OutBack).SetTarget(rt);
        isExpand = !isExpand;
    }

    public void OnUiChanged()
    {
        var level = _levelManager.CurrentLevelData;
        LevelType.Text = "Level type: " + (level?.Difficulty ?? DifficultyLevel.None);
        LoseCount.Text = "Losses: " + Number(DifficultyPref.GetLoseCount());
        WinCount.Text = "Wins: " + Number(DifficultyPref.GetWinCount());
        RoundCount.Text = "Round: " + Number(DifficultyPref.GetRound());
        IsActiveText.Text = "Table replaced: " + (_manager.CanOverideDifficulty() ? "True" : "False");
        IsRich.Text = "Rich: " + (DifficultyPref.IsUserRich ? "True" : "False");
        LastPlayDate.Text = "First play: " + DifficultyPref.LevelFirstTimePlayed.ToLocalTime().ToString(CultureInfo.CurrentCulture);
    }

    public void SetSelectedRound(int round) => SelectedRound.Text = "Threshold: " + Number(round);

    public void ShowSpawnItem(IReadOnlyList<SpawnItemModel> table)
    {
        var sb = new StringBuilder();
        foreach (var e in table)
        {
            var name = e.Type == GameCode.Core.ItemType.SolidColor ? e.MatchType.ToString() : e.Type.ToString();
            sb.Append(name).Append(':').Append(Number(e.percent)).Append(", ");
        }
        ColorChanceText.Text = sb.ToString();
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
