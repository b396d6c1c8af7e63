using System.Collections;
using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;

namespace Varnok.Board.Boosters;

/// <summary>
/// One booster button: locked before its level or when the level locks it, otherwise the picture
/// with a badge (the count owned, a plus when none, a tick while selected), a tip for a locked
/// booster, and the glow of the booster hint.
/// </summary>
public sealed class BoosterItemView : Behaviour
{
    public const float TipFade = 0.5f, TipHold = 2f;
    public const float HintPunch = 0.2f, HintPunchSeconds = 0.5f, HintPause = 3f;
    public const int HintVibrato = 3;

    [Inject] private LevelManager _levelManager = null!;

    public Image background = null!;
    public GameObject numberContainer = null!;
    public Image numberBackground = null!;
    public Label count = null!;
    public Image centerImage = null!;
    public CanvasGroup tips = null!;
    public GameObject hintEffect = null!;
    /// <summary>The lock and unlock level shown on a tile before its level.</summary>
    public GameObject? lockMark;
    /// <summary>0: none owned, 1: owned, 2: selected.</summary>
    public List<Sprite?> numberBackgroundSprites = new();
    public Sprite? SpriteLock;
    public Sprite? SpriteNormal;
    public Color NormalColor = Color.White;
    public Color LockColor = new(0.45f, 0.45f, 0.45f, 0.45f);
    public int level;
    public bool isChecked;

    public bool IsLocked { get; private set; }

    private Routine? _tip;
    private Routine? _hint;

    public int CurrentLevel => _levelManager.CurrentLevelData?.LevelNumber ?? 0;

    public void UpdateUi(int itemCount, int currentLevel, bool lockedForLevel)
    {
        if (currentLevel < level || lockedForLevel)
        {
            Lock();
            lockMark?.SetActive(currentLevel < level);
            return;
        }
        IsLocked = false;
        lockMark?.SetActive(false);
        background.Sprite = SpriteNormal;
        centerImage.Color = NormalColor;
        numberContainer.SetActive(true);
        ShowBadge(itemCount);
    }

    public void SetChecked(bool val, int itemCount)
    {
        isChecked = val;
        if (!IsLocked) ShowBadge(itemCount);
    }

    private void ShowBadge(int itemCount)
    {
        if (isChecked)
        {
            numberBackground.Sprite = Badge(2);
            count.Text = "";
        }
        else if (itemCount > 0)
        {
            numberBackground.Sprite = Badge(1);
            count.Text = itemCount.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            numberBackground.Sprite = Badge(0);
            count.Text = "";
        }
    }

    private Sprite? Badge(int i) => i < numberBackgroundSprites.Count ? numberBackgroundSprites[i] : null;

    private void Lock()
    {
        IsLocked = true;
        background.Sprite = SpriteLock;
        numberContainer.SetActive(false);
        centerImage.Color = LockColor;
    }

    /// <summary>Fades the tip in, holds it, fades it out (it stays active at alpha 0).</summary>
    public IEnumerator ShowTip()
    {
        World.Tweens.Kill(tips);
        tips.Alpha = 0;
        tips.TweenFade(1f, TipFade).SetTarget(tips);
        tips.GameObject.SetActive(true);
        yield return WaitSeconds(TipHold);
        tips.TweenFade(0f, TipFade).SetTarget(tips);
    }

    /// <summary>Starts the tip routine on this button; a running one is replaced.</summary>
    public void StartTip()
    {
        StopRoutine(_tip);
        _tip = StartRoutine(ShowTip());
    }

    public void HideTips()
    {
        StopRoutine(_tip);
        _tip = null;
        World.Tweens.Kill(tips);
        tips.GameObject.SetActive(false);
    }

    public void HideHintAnimation() => hintEffect.SetActive(false);

    public void StartAnimateHint()
    {
        if (CurrentLevel < level) return;
        StopRoutine(_hint);
        _hint = StartRoutine(Hint());
    }

    private IEnumerator Hint()
    {
        yield return null;
        Punch();
        hintEffect.SetActive(true);
        yield return WaitSeconds(HintPause);
        Punch();
        yield return WaitSeconds(HintPause);
    }

    private void Punch() =>
        background.Transform.TweenPunchScale(new Vector3(HintPunch), HintPunchSeconds, HintVibrato, 1f).SetTarget(background);
}
