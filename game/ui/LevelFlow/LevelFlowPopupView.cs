/*
 * Holds the parts common to the level popups and carries presses to the logic. Injection links
 * view and logic both ways, and Awake hooks up the buttons the template has put in the dictionary.
 * IsClosing is the shared gate: once Close sets it, further presses and closes do nothing.
 */
using System.Globalization;
using GameCode.Core;
using Varnok.Board;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.UI.LevelFlow;

/// <summary>The shared view of the level's popups; the template fills its parts.</summary>
public abstract class LevelFlowPopupView : BasePopupView
{
    /// <summary>Most target icons a popup shows.</summary>
    public const int MaxTargets = 4;

    public Label Title = null!;
    public Label Body = null!;
    public RectTransform TargetRow = null!;
    public readonly Dictionary<string, Button> Buttons = new();

    [Inject(Optional = true)] private SpriteContainer? _sprites = null;

    internal abstract LevelFlowPopupLogic BaseLogic { get; }

    protected override void Awake()
    {
        // Hooks up only the buttons present at this moment, so the template must fill Buttons
        // before Awake runs. BaseLogic and IsClosing are read at the press, not here.
        foreach (var (name, button) in Buttons) button.OnClick += () => { if (!IsClosing) BaseLogic.OnButton(name); };
    }

    public void PlayEnterTweens() => PlayEnter();

    /// <summary>
    /// A second call during the exit returns at once and its onEnd never runs, so only the first
    /// caller's follow-up happens.
    /// </summary>
    public void Close(Action onEnd)
    {
        if (IsClosing) return;
        IsClosing = true;
        PlayExit(onEnd);
    }

    /// <summary>
    /// An unknown name throws from the dictionary, while a button without a "Text" child is passed
    /// over silently.
    /// </summary>
    public void SetButtonCaption(string name, string caption)
    {
        if (Buttons[name].GameObject.Transform.Find("Text")?.GameObject.GetComponent<Label>() is { } label) label.Text = caption;
    }

    /// <summary>Shows the targets still open (up to four) as icons with their counts.</summary>
    public void ShowTargets(Dictionary<ItemType, ColorTarget> targets)
    {
        // Loops over a copy, since destroying a child may change the list being walked.
        foreach (var child in TargetRow.Children.ToArray()) child.GameObject.Destroy();
        // Each open type and colour pair takes its own slot, so one item type with two open
        // colours fills two. Pairs at zero are dropped before the cut to four.
        var open = targets.SelectMany(t => t.Value.ColorData.Where(c => c.Value > 0).Select(c => (Type: t.Key, Color: c.Key, Count: c.Value)))
            .Take(MaxTargets).ToList();
        for (var i = 0; i < open.Count; i++)
        {
            var (type, color, count) = open[i];
            // Centres the row: three icons sit at -180, 0 and 180, two at -90 and 90. Dividing by
            // 2f keeps the half step for even counts.
            var x = (i - (open.Count - 1) / 2f) * 180;
            var slot = PopupLook.Placed(TargetRow.GameObject, "Target" + i, new(0.5f, 0.5f), new(150, 150), new(x, 0));
            var icon = slot.GameObject.AddComponent<Image>();
            // Without an injected container, the first icon loads one and later calls reuse it.
            icon.Sprite = (_sprites ??= SpriteContainer.Load(World.Resources)).GetSpriteByType(type, color);
            icon.RaycastTarget = false;
            var label = PopupLook.Text(slot.GameObject, "Count", count.ToString(CultureInfo.InvariantCulture), PopupLook.BodySize, PopupLook.TextOnCream);
            ((RectTransform)label.Transform).Stretch(0, -70, 0, 150);
        }
    }
}

/// <summary>A level popup's view typed to its logic.</summary>
public abstract class LevelFlowPopupView<TLogic> : LevelFlowPopupView, IPopupView<TLogic> where TLogic : LevelFlowPopupLogic
{
    private TLogic _logic = null!;

    public TLogic Logic => _logic;

    internal override LevelFlowPopupLogic BaseLogic => _logic;

    /// <summary>
    /// Until this runs, Logic and the logic's View are both null, so neither side may use the other
    /// earlier.
    /// </summary>
    [Inject]
    private void Construct(TLogic logic)
    {
        _logic = logic;
        logic.Attach(this);
    }
}
