using System.Globalization;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;
using Varnok.LiveOps.AbTest;

namespace Varnok.Meta.Map;

/// <summary>The map screen's counters and its play button, which opens the player's current level.</summary>
public sealed class MetaMapView : Behaviour
{
    /// <summary>Shown by the play button past the last level of this build.</summary>
    public const string NoMoreLevelsText = "مرحله‌های تازه به‌زودی از راه می‌رسند!";

    [Inject(Optional = true)] private AbTestLevelController? _abTestLevelController = null;
    [Inject(Optional = true)] private MiniGame.MiniGameOffer? _miniGameOffer = null;
    [Inject] private UI.Popups.PopupManager _popupManager = null!;

    /// <summary>The house and yard under this screen.</summary>
    public MetaMap Map { get; internal set; } = null!;

    internal Label Coins = null!;
    internal Label Stars = null!;
    internal Label Hearts = null!;
    internal Label LevelText = null!;
    internal GameObject Notice = null!;

    protected override void OnEnable()
    {
        GameInventory.OnInventoryUpdated += Refresh;
        Refresh();
    }

    protected override void OnDisable() => GameInventory.OnInventoryUpdated -= Refresh;

    protected override void Start() => BlastMusic.Instance?.PlayMusicMeta(0.5f);

    private void Refresh()
    {
        Coins.Text = Number(GameInventory.Coin);
        Stars.Text = Number(GameInventory.Star);
        Hearts.Text = Number(GameInventory.Heart);
        LevelText.Text = "مرحله " + Number(GameInventory.Level);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Offers the runner level of the player's level, else the level start popup; past the last level it says so and stays.</summary>
    public void Play()
    {
        if (_miniGameOffer?.TryOpenStartPopup() == true) return;
        // Until the level-update popup exists, a level without a record is announced here.
        if (!AbTestLevelController.HasMapLevel(_abTestLevelController, World.Resources, GameInventory.Level))
        {
            Notice.SetActive(true);
            return;
        }
        _popupManager.ShowPopup<UI.LevelStart.LevelStartPopupLogic>(UI.Popups.PopupList.LevelStartPopup, true)?.Init(GameInventory.Level, false, false);
    }
}
