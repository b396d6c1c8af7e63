using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.LiveOps.AbTest;
using Varnok.UI.LevelFlow;

namespace Varnok.UI.LevelStart;

/// <summary>
/// Between the map and a level: the level, its look, targets and reward; the pre-level power-ups to
/// choose, buy or get for a video; first-time booster introductions; and play, which needs a heart.
/// </summary>
public sealed class LevelStartPopupLogic : LevelFlowPopupLogic
{
    public sealed class Factory : PlaceholderFactory<LevelStartPopupLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<LevelStartPopupLogic>().AsSingle();
    }

    public const string PlayButton = "Play", AdButton = "Ad";
    public const string RocketButton = "Rocket", BombButton = "Bomb", PinwheelButton = "Pinwheel";

    [Inject] private World _world = null!;
    [Inject(Optional = true)] private AbTestLevelController? _abTestLevelController = null;

    internal LevelStartPopupView StartView => (LevelStartPopupView)View;

    public LevelModel? CurrentLevelModel { get; private set; }

    /// <summary>The level this popup was opened for.</summary>
    public int Level { get; private set; }

    public bool UsedForRetry { get; private set; }

    /// <summary>Shows the popup for <paramref name="level"/>; <paramref name="usedForRetry"/> is the level scene's retry after a loss.</summary>
    public void Init(int level, bool isFromTutorial, bool usedForRetry)
    {
        CurrentLevelModel = AbTestLevelController.LoadMapLevel(_abTestLevelController, _world.Resources, level);
        Level = CurrentLevelModel.levelNumber;
        UsedForRetry = usedForRetry;
        StartView.Init(CurrentLevelModel, usedForRetry);
    }

    public override void OnPopupCreated()
    {
        base.OnPopupCreated();
        SendPopupCreationTutorialsRequests();
    }

    public override void OnButton(string name)
    {
        switch (name)
        {
            case PlayButton: StartView.Play(); break;
            case AdButton: StartView.RequestAndShowAd(); break;
            case RocketButton: StartView.OnRocketSelect(false); break;
            case BombButton: StartView.OnSelectBomb(false); break;
            case PinwheelButton: StartView.OnSelectPinwheel(false); break;
            default: CloseSelf(); break;
        }
    }

    public override void CloseSelf() => StartView.CloseSelf();

    internal void CloseWithExit()
    {
        if (View.IsClosing) return;
        OnBeforePopupDestroyed();
        CloseThen(null);
    }
}
