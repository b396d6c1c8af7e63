using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;
using Varnok.Meta.Story;

namespace Varnok.Meta.TaskManager;

/// <summary>
/// One card of the task popup: the task's icon, name and star cost with its do-it button, or the
/// video card. It ticks, leaves and moves up as the popup's routine tells it; a paid press flies a
/// star from the counter onto the card before the task starts.
/// </summary>
public sealed class TaskCardView : Behaviour
{
    /// <summary>What a press costs when the task is not paid in stars: the press is ignored.</summary>
    public const int NotStarCurrency = -999999999;

    public const string AdName = "تبلیغ ببین، جایزه بگیر!";

    /// <summary>Seconds and canvas units of the star's drop below the counter before it flies.</summary>
    internal const float StarDropSeconds = 0.2f, StarDrop = 30f, StarFlightSeconds = 1f;

    /// <summary>How far a leaving card slides (canvas units, to the left).</summary>
    internal const float DisappearX = -200f;

    public RectTransform panel = null!;
    public CanvasGroup cardGroup = null!;
    public CanvasGroup buttonGroup = null!;
    public Image iconBackground = null!;
    public Image icon = null!;
    public Label taskName = null!;
    public Button taskButton = null!;
    public Button adButton = null!;
    public Label starText = null!;
    public Image starImage = null!;
    public Label doItText = null!;
    public Image tickImage = null!;
    public Image firstStepTickImage = null!;
    public Image secondStepTickImage = null!;
    public string adIconSprite = "";
    public string starTemplate = "";

    private Action? _onClick;
    private Action? _onAdClick;

    /// <summary>Whether this is the video card.</summary>
    public bool isAdvertise;

    public bool IsAdvertise() => isAdvertise;

    protected override void Awake()
    {
        taskButton.OnClick += OnTaskButton;
        adButton.OnClick += OnAdButton;
    }

    protected override void OnDestroy()
    {
        taskButton.OnClick -= OnTaskButton;
        adButton.OnClick -= OnAdButton;
        World.Tweens.Kill(this);
    }

    private void OnTaskButton() => _onClick?.Invoke();

    private void OnAdButton() => _onAdClick?.Invoke();

    public void SetTaskName(string name) => taskName.Text = name;

    public void SetStar(int cost) => starText.Text = cost.ToString(CultureInfo.InvariantCulture);

    /// <summary>A missing sprite keeps the template's icon.</summary>
    public void SetIcon(Sprite? sprite)
    {
        if (sprite != null) icon.Sprite = sprite;
    }

    /// <summary>A new task's card waits invisible at the spawn position until it moves up.</summary>
    public void SetCardNew(Vector2 position)
    {
        SetPanelPosition(position);
        cardGroup.Alpha = 0;
    }

    public void SetTaskNormal(Vector2 position)
    {
        SetPanelPosition(position);
        cardGroup.Alpha = 1;
    }

    public void SetPanelPosition(Vector2 position) => panel.AnchoredPosition = position;

    public void MakeCardInvisible() => cardGroup.Alpha = 0;

    /// <summary>The video card: its own name, the video icon and the video button in place of the task's.</summary>
    public void SetForAdvertise(Action onClick)
    {
        isAdvertise = true;
        taskName.Text = AdName;
        if (World.Resources.TryLoad<Sprite>(ArtResource(adIconSprite)) is { } sprite) iconBackground.Sprite = sprite;
        icon.GameObject.SetActive(false);
        adButton.GameObject.SetActive(true);
        taskButton.GameObject.SetActive(false);
        OnAdvertiseButtonClick(onClick);
    }

    public void OnAdvertiseButtonClick(Action action) => _onAdClick = action;

    /// <summary>The card draws above a tutorial's cover and stays pressable there.</summary>
    public void SetTutorialCard()
    {
        var canvas = GameObject.GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortOrder = 11000;
    }

    /// <summary>Alpha of a step tick not reached yet.</summary>
    internal const float DimStepAlpha = 0.25f;

    /// <summary>A two-step task shows its two step ticks, the first lit once its first step was shown.</summary>
    public void SetTwoStep(bool firstStepDone)
    {
        SetAlpha(firstStepTickImage, firstStepDone ? 1 : DimStepAlpha);
        SetAlpha(secondStepTickImage, DimStepAlpha);
    }

    private static void SetAlpha(Graphic graphic, float alpha) => graphic.Color = graphic.Color with { A = alpha };

    /// <summary>
    /// Wires the task button. <paramref name="checker"/> answers what is left after paying
    /// (<see cref="NotStarCurrency"/> ignores the press; below 0 runs <paramref name="onFailed"/>).
    /// A paid press flies a star from <paramref name="hudStar"/> onto the card, then runs
    /// <paramref name="onSuccess"/>. Nothing is taken here: the task takes its stars as it starts.
    /// </summary>
    public void OnTaskClick(SelectTaskCondition condition, Func<int> checker, TaskCurrency currency, int cost,
        RectTransform hudStar, Transform parent, Action onSuccess, Action onFailed)
    {
        _ = currency;
        _ = cost;
        _onClick = () =>
        {
            Log.Info("I am Clicked");
            if (!condition.CanSelect) return;
            var left = checker();
            if (left == NotStarCurrency) return;
            if (left < 0)
            {
                onFailed();
                return;
            }
            condition.canSelect = false;
            FlyStar(hudStar, parent, () =>
            {
                condition.canSelect = true;
                onSuccess();
            });
        };
    }

    private void FlyStar(RectTransform hudStar, Transform parent, Action landed)
    {
        var star = World.Templates.Instantiate(starTemplate, parent);
        var rt = (RectTransform)star.Transform;
        rt.Position = hudStar.Position;
        rt.SizeDelta = hudStar.SizeDelta;
        var target = (RectTransform)starImage.Transform;
        var sequence = World.Tweens.Sequence().SetTarget(this);
        sequence.Append(rt.TweenMoveY(hudStar.Position.Y - StarDrop, StarDropSeconds).SetEase(Ease.OutSine));
        sequence.AppendCallback(() =>
        {
            try
            {
                AudioToolkit.Of(World)?.Play(nameof(MetaAudio.Getting_Stars_2));
            }
            catch (Exception e)
            {
                Log.Warning(e.Message);
            }
            GameInventory.UpdateInventory();
        });
        sequence.Append(rt.TweenMove(target.Position, StarFlightSeconds).SetEase(Ease.OutSine));
        sequence.Join(Tween.To(() => rt.SizeDelta, s => rt.SizeDelta = s, target.SizeDelta, StarFlightSeconds));
        sequence.Join(rt.TweenLocalRotate(rt.LocalEulerAngles + new Vector3(0, 0, 360), StarFlightSeconds, RotateMode.Full));
        sequence.AppendCallback(() =>
        {
            star.Destroy();
            landed();
        });
    }

    /// <summary>The button fades away and the tick fades in; <paramref name="action"/> runs at once.</summary>
    public void DoTick(float duration, Action? action)
    {
        action?.Invoke();
        var sequence = World.Tweens.Sequence().SetTarget(this);
        sequence.Insert(0, buttonGroup.TweenFade(0, duration / 2));
        sequence.InsertCallback(0.3f * duration, () => SetAlpha(tickImage, 0));
        sequence.Insert(0.3f * duration, tickImage.TweenFade(1, duration));
    }

    /// <summary>The first of the two step ticks lights up; the card stays for the second step.</summary>
    public void DoFirstStepTick(float duration, Action? action)
    {
        action?.Invoke();
        firstStepTickImage.TweenFade(1, duration).SetTarget(this);
        firstStepTickImage.Transform.TweenPunchScale(new Vector3(0.4f, 0.4f, 0), duration).SetTarget(this);
    }

    /// <summary>The second step tick lights up, then the card is ticked as done.</summary>
    public void DoSecondStepTick(float duration, Action? action)
    {
        SetAlpha(firstStepTickImage, 1);
        secondStepTickImage.TweenFade(1, duration / 2).SetTarget(this);
        DoTick(duration, action);
    }

    /// <summary>The card shakes, then slides left and fades; <paramref name="action"/> runs at <paramref name="duration"/>.</summary>
    public void Disappear(float duration, Action? action)
    {
        var sequence = World.Tweens.Sequence().SetTarget(this);
        sequence.Insert(0, panel.TweenShakePosition(duration / 2, new Vector3(1, 1, 0) * 10, 10, true));
        sequence.Insert(duration / 2, panel.TweenLocalMoveX(DisappearX, duration));
        sequence.Insert(duration / 2, cardGroup.TweenFade(0, duration));
        sequence.InsertCallback(duration, () => action?.Invoke());
    }

    /// <summary>Slides the card to a slot's height (linear), fading it in on the way when asked.</summary>
    public void MoveUp(float duration, bool hasFadeIn, Vector2 position)
    {
        if (hasFadeIn) cardGroup.TweenFade(1, duration).SetTarget(this);
        Tween.To(() => panel.AnchoredPosition.Y, y => panel.AnchoredPosition = panel.AnchoredPosition with { Y = y }, position.Y, duration)
            .SetEase(Ease.Linear).SetTarget(this);
    }

    public void DestroySelf() => GameObject.Destroy();

    public RectTransform GetStarImageTransform() => (RectTransform)starImage.Transform;

    private static string ArtResource(string sprite) => Engine.Art.ArtNames.Resource(sprite);
}
