using System.Collections;
using System.Globalization;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;

namespace Varnok.UI.LevelStart;

/// <summary>
/// One pre-level power-up of the level start popup: its slot, owned count and lock, the tip a locked
/// one shows, and the choice to bring it into the level.
/// </summary>
public sealed class LevelStartBoosterItem : Behaviour
{
    public const string LowLevelLockMessage = "از مرحله ي 7 به بعد باز ميشه";
    public const string LockForThisLevelMessage = "امکان استفاده از این آیتم در این مرحله وجود ندارد";
    public const float TipFadeSeconds = 0.5f, TipShowSeconds = 2f;

    public Image Background = null!;
    public Image NumberBackground = null!;
    public Label Count = null!;
    public Image Lock = null!;
    public GameObject IconObject = null!;
    public Image Selection = null!;
    public CanvasGroup Tip = null!;
    public Label TipText = null!;
    public Button Button = null!;

    /// <summary>The first level at which the power-up can be used.</summary>
    public int lockLevel = 7;

    /// <summary>Badge backgrounds: none owned, owned, selected.</summary>
    public Sprite?[] NumberSprites = new Sprite?[3];
    public Sprite? SlotSprite, SlotLockedSprite;

    private int _currentLevel;
    private bool _lockedForThisLevel;
    private Routine? _tip;

    public bool IsItemSelected { get; private set; }

    public bool IsLocked => _currentLevel < lockLevel || _lockedForThisLevel;

    public void InitConfig(int currentLevel, LevelModel.DifficultyUi difficulty, bool itemIsLockedForThisLevel)
    {
        _currentLevel = currentLevel;
        _lockedForThisLevel = itemIsLockedForThisLevel;
        Background.Sprite = SlotSprite;
    }

    public void UpdateUi(int count)
    {
        if (IsLocked)
        {
            Lock.GameObject.SetActive(true);
            Background.Sprite = SlotLockedSprite;
            IconObject.SetActive(false);
            NumberBackground.GameObject.SetActive(false);
            Selection.GameObject.SetActive(false);
            return;
        }
        Lock.GameObject.SetActive(false);
        IconObject.SetActive(true);
        Background.Sprite = SlotSprite;
        NumberBackground.GameObject.SetActive(true);
        NumberBackground.Sprite = NumberSprites[IsItemSelected ? 2 : count <= 0 ? 0 : 1];
        Count.Text = count.ToString(CultureInfo.InvariantCulture);
        Count.GameObject.SetActive(count > 0 && !IsItemSelected);
        Selection.GameObject.SetActive(IsItemSelected);
    }

    /// <summary>
    /// Chooses or unchooses the power-up; a locked one shows why in its tip, and one the player has
    /// none of asks <paramref name="onNeedMoreCoin"/> to offer it. <paramref name="force"/> chooses it whatever.
    /// </summary>
    public void Select(int currentValue, Action onNeedMoreCoin, bool force)
    {
        if (force) IsItemSelected = true;
        else if (_currentLevel < lockLevel)
        {
            ShowTip(_lockedForThisLevel ? LockForThisLevelMessage : LowLevelLockMessage);
            return;
        }
        else if (_lockedForThisLevel)
        {
            ShowTip(LockForThisLevelMessage);
            return;
        }
        else if (currentValue <= 0)
        {
            onNeedMoreCoin();
            return;
        }
        else IsItemSelected = !IsItemSelected;
        UpdateUi(currentValue);
    }

    public bool IsSelected() => IsItemSelected;

    private void ShowTip(string message)
    {
        StopRoutine(_tip);
        World.Tweens.Kill(Tip);
        _tip = StartRoutine(TipRoutine(message));
    }

    private IEnumerator TipRoutine(string message)
    {
        Tip.Alpha = 0;
        TipText.Text = message;
        Tip.GameObject.SetActive(true);
        Tip.TweenFade(1f, TipFadeSeconds).SetTarget(Tip);
        yield return new WaitForSeconds(TipShowSeconds);
        Tip.TweenFade(0f, TipFadeSeconds).SetTarget(Tip).OnComplete(() => Tip.GameObject.SetActive(false));
    }
}
