using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;

namespace Varnok.Board.Screen;

using Ease = Varnok.Engine.Tweens.Ease;

/// <summary>The level screen's panels as one group: they slide in when play starts or resumes and out when it stops.</summary>
public sealed class LevelUiManager : Behaviour
{
    public const float EnterTime = 0.35f;
    public const float ExitTime = 0.25f;
    /// <summary>Delay of the enter group unless it is told to ignore delays.</summary>
    public const float EnterDelay = 0.2f;

    /// <summary>How far each panel moves away (canvas units) when hidden.</summary>
    public const float SlideDistance = 420f;

    public Image[] LeftPanelSections = [];

    /// <summary>The panels that slide, each with the direction it leaves in (y up).</summary>
    public readonly List<(RectTransform Panel, Vector2 Away)> Panels = new();

    public CanvasGroup? Group;

    private readonly Dictionary<RectTransform, Vector2> _home = new();

    /// <summary>True from an exit until the next enter.</summary>
    public bool IsHidden { get; private set; }

    protected override void Awake()
    {
        foreach (var (panel, _) in Panels) _home[panel] = panel.AnchoredPosition;
    }

    public void ShowWithAnimation(bool ignoreDelay)
    {
        IsHidden = false;
        var delay = ignoreDelay ? 0f : EnterDelay;
        foreach (var (panel, away) in Panels)
        {
            World.Tweens.Kill(panel);
            var home = Home(panel);
            panel.AnchoredPosition = home + away * SlideDistance;
            World.Tweens.To(() => panel.AnchoredPosition, v => panel.AnchoredPosition = v, home, EnterTime)
                .SetTarget(panel).SetDelay(delay).SetEase(Ease.OutBack);
        }
        if (Group != null)
        {
            World.Tweens.Kill(Group);
            Group.Alpha = 0;
            Group.TweenFade(1f, EnterTime).SetTarget(Group).SetDelay(delay);
        }
    }

    public void HideWithAnimation()
    {
        IsHidden = true;
        foreach (var (panel, away) in Panels)
        {
            World.Tweens.Kill(panel);
            var target = Home(panel) + away * SlideDistance;
            World.Tweens.To(() => panel.AnchoredPosition, v => panel.AnchoredPosition = v, target, ExitTime)
                .SetTarget(panel).SetEase(Ease.InBack);
        }
        if (Group != null)
        {
            World.Tweens.Kill(Group);
            Group.TweenFade(0f, ExitTime).SetTarget(Group);
        }
    }

    public void SetLeftPanelSectionsSprite(Engine.Rendering.Sprite? sprite)
    {
        foreach (var image in LeftPanelSections) image.Sprite = sprite;
    }

    public void LoadLevelUi(int level) { }

    private Vector2 Home(RectTransform panel) => _home.TryGetValue(panel, out var p) ? p : _home[panel] = panel.AnchoredPosition;
}
