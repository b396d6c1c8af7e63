/*
 * Fills the level start popup from a level model and takes the player into the level or back out.
 * Init is the entry point: it stores the model, then sets up the power-ups, the video button, any
 * introduction, the difficulty look, the targets and the retry look. While the view is enabled,
 * inventory events refresh the power-up counts. Play checks the hearts, writes the choices into
 * the shared loader config and starts the routine that loads the level scene. The _playing flag
 * then blocks another start, further choices and closing.
 */
using System.Collections;
using GameCode.Core;
using Varnok.Board;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;
using Varnok.LiveOps.Analytics;
using Varnok.Monetisation.Advertise;
using Varnok.Monetisation.Advertise.Placements;
using Varnok.UI.Hearts;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;

namespace Varnok.UI.LevelStart;

/// <summary>
/// The level start popup on screen. This file: set-up, the difficulty look, the targets, the retry
/// look, play and close; the power-ups and the video are in the Boosters part, the introductions in
/// the Tutorials part.
/// </summary>
public sealed partial class LevelStartPopupView : LevelFlowPopupView<LevelStartPopupLogic>
{
    public const string RetryText = "یه بار دیگه!";
    public const string AdvertiseRetryText = "هدیه با ویدیو";
    public const string AdvertiseText = "رایگان";
    public const string LevelTitle = "مرحله ";
    public const string DifficultText = "سخت", SuperText = "خیلی سخت";
    public const float SceneLoadDelay = 0.8f;

    private static readonly Color DifficultTint = Color.FromHex("#EBDDFF"), SuperTint = Color.FromHex("#FFD9D4");

    [Inject] private PopupManager _popupManager = null!;
    /// <summary>
    /// Null outside the level scene; CloseSelf uses that to tell which way to leave.
    /// </summary>
    [Inject(Optional = true)] private LevelManager? _levelManager = null;
    /// <summary>
    /// The three configs may be missing from the container; the Loader, Economy and Reward
    /// properties then load them from resources on first use.
    /// </summary>
    [Inject(Optional = true)] private LevelLoaderConfig? _levelLoaderConfig = null;
    [Inject(Optional = true)] private GameEconomyConfig? _economy = null;
    [Inject(Optional = true)] private LevelRewardConfig? _levelReward = null;
    /// <summary>
    /// If either of these two is null, SetUpAdButton hides the video button.
    /// </summary>
    [Inject(Optional = true)] private LevelStartAdvController? _levelStartAd = null;
    [Inject(Optional = true)] private AdvertiseFlowHelper? _advertiseFlowHelper = null;

    public Image Panel = null!;
    public Button Dim = null!;
    public GameObject DifficultyTag = null!;
    public Label DifficultyText = null!;
    public CoinPriceTag CoinReward = null!;
    public LevelStartBoosterItem Rocket = null!, Bomb = null!, Pinwheel = null!;
    public Label AdText = null!;
    public Image AdBoosterImage = null!;
    public GameObject RetryHeart = null!;
    public Label LoadingText = null!;
    public LevelStartTutorialView TutorialView = null!;

    /// <summary>
    /// _playing is set once a start is accepted, _leaving once the return to the map has begun;
    /// both make later presses do nothing.
    /// </summary>
    private bool _playing, _leaving;

    /// <summary>The level number of the record shown.</summary>
    public int LevelNumber { get; private set; }

    /// <summary>
    /// Holds null until Init has run, despite the non-nullable type.
    /// </summary>
    public LevelModel Model { get; private set; } = null!;

    public bool UsedForRetry { get; private set; }

    /// <summary>
    /// Uses the injected config when there is one, else loads it once and keeps it in the field.
    /// </summary>
    private GameEconomyConfig Economy => _economy ??= World.Resources.Load<GameEconomyConfig>(GameEconomyConfig.Path);
    private LevelLoaderConfig Loader => _levelLoaderConfig ??= World.Resources.Load<LevelLoaderConfig>(LevelLoaderConfig.Path);
    private LevelRewardConfig Reward => _levelReward ??= World.Resources.Load<LevelRewardConfig>(LevelRewardConfig.Path);

    public Button PlayButtonView => Buttons[LevelStartPopupLogic.PlayButton];
    public Button AdButtonView => Buttons[LevelStartPopupLogic.AdButton];

    /// <summary>
    /// The event is static, so each subscription needs its matching removal in OnDisable; otherwise
    /// the event would keep a closed view alive and go on calling it.
    /// </summary>
    protected override void OnEnable() => GameInventory.OnInventoryUpdated += UpdateCounts;

    protected override void OnDisable() => GameInventory.OnInventoryUpdated -= UpdateCounts;

    /// <summary>
    /// LevelNumber has to be set before the steps below it, because the items, the introductions
    /// and the title all read it.
    /// </summary>
    internal void Init(LevelModel model, bool usedForRetry)
    {
        Model = model;
        UsedForRetry = usedForRetry;
        AnalyticsSourceSink.SetItemPart1(AnalyticsSourceSink.ItemPartLevelInfo);
        // Asks for a video early, and only when the ad controller is ready and has none cached for
        // this placement.
        if (AdController.IsInitialized && !AdController.IsAdCached(Monetisation.Purchase.VideoAdType.StartLevel))
            AdController.RequestForVideoAd(Monetisation.Purchase.VideoAdType.StartLevel, null);
        LevelNumber = model.levelNumber;
        Rocket.InitConfig(LevelNumber, model.UiDifficulty, model.RocketIsLockedForThisLevel);
        Bomb.InitConfig(LevelNumber, model.UiDifficulty, model.BombIsLockedForThisLevel);
        Pinwheel.InitConfig(LevelNumber, model.UiDifficulty, model.PinWheelIsLockedForThisLevel);
        // The order here is bomb, rocket, pinwheel, unlike the calls above. All three are bools,
        // so a swap would compile and lock the wrong power-up.
        SetUpAdButton(model.BombIsLockedForThisLevel, model.RocketIsLockedForThisLevel, model.PinWheelIsLockedForThisLevel);
        // Pushes the starting counts; the inventory event only covers later changes.
        UpdateCounts();
        ShowFirstTimeTutorial();
        ShowDifficulty(model.UiDifficulty);
        ShowTargets(model);
        ShowRetry(usedForRetry);
    }

    private void UpdateCounts()
    {
        Rocket.UpdateUi(GameInventory.Rocket);
        Bomb.UpdateUi(GameInventory.Bomb);
        Pinwheel.UpdateUi(GameInventory.Pinwheel);
    }

    // The title names the level the popup was opened for.
    private void ShowDifficulty(LevelModel.DifficultyUi difficulty)
    {
        Panel.Color = difficulty switch
        {
            LevelModel.DifficultyUi.Difficult => DifficultTint,
            LevelModel.DifficultyUi.Super => SuperTint,
            _ => Color.White,
        };
        Title.Text = LevelTitle + LevelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        DifficultyTag.SetActive(difficulty != LevelModel.DifficultyUi.Normal);
        // Everything but Super gets the plain "difficult" caption, Normal included, for which the
        // line above switches the tag off.
        DifficultyText.Text = difficulty == LevelModel.DifficultyUi.Super ? SuperText : DifficultText;
        CoinReward.Show(Reward.GetCoinByLevelDifficulty(difficulty), true);
    }

    /// <summary>
    /// Merges the target entries by item type, since one type can be listed once per colour. Two
    /// entries of one type, 10 of one colour and 5 of another, become a single ColorTarget that
    /// received both Add calls.
    /// </summary>
    private void ShowTargets(LevelModel model)
    {
        var targets = new Dictionary<ItemType, ColorTarget>();
        foreach (var t in model.levelTargetModel.TargetItems)
        {
            if (!targets.TryGetValue(t.Type, out var ct)) targets[t.Type] = ct = new ColorTarget(t.Type);
            ct.Add(t.Color, t.Count);
        }
        ShowTargets(targets);
    }

    private void ShowRetry(bool usedForRetry)
    {
        // The heart is shown only on a retry, and not while infinite hearts are active.
        RetryHeart.SetActive(usedForRetry && !GameInventory.HeartInfinitActive);
        Dim.Interactable = !usedForRetry;
        SetButtonCaption(LevelStartPopupLogic.PlayButton, usedForRetry ? RetryText : LevelStartPopupTemplate.PlayCaption);
        AdText.Text = usedForRetry ? AdvertiseRetryText : AdvertiseText;
    }

    /// <summary>Starts the level with the chosen power-ups when a heart is there; otherwise the heart popup opens.</summary>
    public void Play()
    {
        if (_playing || IsClosing) return;
        AudioToolkit.Of(World)?.Play(nameof(MetaAudio.Button_Normal));
        // Infinite hearts skip the count, so a player with 0 hearts can still start. No heart is
        // taken here.
        if (!GameInventory.HeartInfinitActive && GameInventory.Heart < 1)
        {
            _popupManager.ShowPopup<HeartPopupLogic>(PopupList.HeartPopup, true);
            return;
        }
        // Set only after the heart check, so a refused press leaves the popup usable and Play can
        // be tried again.
        _playing = true;
        var loader = Loader;
        // The loader config carries the choices over to the level scene, so all of it must be
        // written before LoadLevelScene asks for that scene. Only the selection is passed on; the
        // owned counts are not reduced here.
        loader.IsLoadFromMeta = true;
        loader.ShouldPlayTestLevel = false;
        loader.HasBoosterRocket = Rocket.IsItemSelected;
        loader.HasBoosterBomb = Bomb.IsItemSelected;
        loader.HasBoosterPinwheel = Pinwheel.IsItemSelected;
        loader.LoadedLevelNumber = LevelNumber;
        GameInventory.LevelAtLevelStart = GameInventory.Level;
        PlayButtonView.Interactable = false;
        AdButtonView.Interactable = false;
        StartRoutine(LoadLevelScene());
    }

    /// <summary>
    /// Shows the loading text for 0.8 seconds before the scene load is requested. CloseSelf refuses
    /// to run meanwhile, because _playing is already true.
    /// </summary>
    private IEnumerator LoadLevelScene()
    {
        BlastMusic.Instance?.StopMusicMeta();
        LoadingText.GameObject.SetActive(true);
        yield return new WaitForSeconds(SceneLoadDelay);
        World.Scenes.LoadSceneAsync(CoreScene.SceneName);
    }

    /// <summary>In the level scene closing goes back to the map at once; on the map the popup leaves with its exit.</summary>
    public void CloseSelf()
    {
        if (_playing || _leaving) return;
        if (_levelManager != null)
        {
            // Set before the scene change, so a second press cannot request the map twice.
            _leaving = true;
            _levelManager.LoadMetaScene();
            return;
        }
        Logic.CloseWithExit();
    }
}
