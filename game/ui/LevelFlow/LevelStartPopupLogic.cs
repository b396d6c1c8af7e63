/*
 * Runs the popup that stands between the map and a level. Init has to come first: it stores the
 * level number that Play later hands to the loader, and fills the view from the level's model. A
 * button press then arrives in OnButton, which either tries to play or closes. Play ends in the
 * heart popup or in the core scene, while closing leads back to the map scene.
 */
using System.Globalization;
using Varnok.Board;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.LiveOps.AbTest;
using Varnok.UI.Popups;

namespace Varnok.UI.LevelFlow;

/// <summary>The level start popup: the level's number and targets and the play button; a heart is needed to play.</summary>
public sealed class LevelStartPopupLogic : LevelFlowPopupLogic
{
    public sealed class Factory : PlaceholderFactory<LevelStartPopupLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<LevelStartPopupLogic>().AsSingle();
    }

    public const string PlayButton = "Play";
    public const string PlayCaption = "شروع";

    [Inject] private LevelLoaderConfig _levelLoaderConfig = null!;
    [Inject(Optional = true)] private LevelManager? _levelManager = null;
    [Inject(Optional = true)] private AbTestLevelController? _abTestLevelController = null;

    public int Level { get; private set; }
    public bool UsedForRetry { get; private set; }

    public void Init(int level, bool isFromTutorial, bool usedForRetry)
    {
        Level = level;
        UsedForRetry = usedForRetry;
        View.Title.Text = "مرحله " + level.ToString(CultureInfo.InvariantCulture);
        // The A/B controller is optional and is passed on even when null, so the level is loaded
        // through one call in both cases.
        var model = AbTestLevelController.LoadMapLevel(_abTestLevelController, World.Current!.Resources, level);
        // Targets are grouped by item type, with colours added inside the group. Two entries of
        // one type, say 10 of one colour and 5 of another, give one ColorTarget that received two
        // Add calls.
        var targets = new Dictionary<GameCode.Core.ItemType, ColorTarget>();
        foreach (var t in model.levelTargetModel.TargetItems)
        {
            if (!targets.TryGetValue(t.Type, out var ct)) targets[t.Type] = ct = new ColorTarget(t.Type);
            ct.Add(t.Color, t.Count);
        }
        View.ShowTargets(targets);
        View.Body.Text = usedForRetry ? "دوباره امتحان کن!" : "";
    }

    public override void OnButton(string name)
    {
        if (name == PlayButton) Play();
        else CloseSelf();
    }

    /// <summary>Starts the level when a heart (or infinite hearts) is there.</summary>
    public void Play()
    {
        // Infinite hearts let the player through even at zero. When the check fails, the method
        // returns before any config is written, and this popup is not closed.
        if (GameInventory.Heart <= 0 && !GameInventory.HeartInfinitActive)
        {
            popupManager.ShowPopup<Hearts.HeartPopupLogic>(PopupList.HeartPopup, true);
            return;
        }
        // The loader config is filled before the close begins, so it already names this level when
        // the callback loads the core scene.
        _levelLoaderConfig.IsLoadFromMeta = true;
        _levelLoaderConfig.ShouldPlayTestLevel = false;
        _levelLoaderConfig.LoadedLevelNumber = Level;
        CloseThen(() => World.Current!.Scenes.LoadSceneAsync(CoreScene.SceneName));
    }

    /// <summary>Closing goes back to the map.</summary>
    public override void CloseSelf() => CloseThen(() =>
    {
        // The level manager is an optional injection; without it the map scene is loaded directly
        // by name.
        if (_levelManager != null) _levelManager.LoadMetaScene();
        else World.Current!.Scenes.LoadSceneAsync(LevelManager.MetaSceneName);
    });
}
