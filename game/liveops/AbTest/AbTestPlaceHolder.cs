using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Routines;

namespace Varnok.LiveOps.AbTest;

/// <summary>
/// A scene object whose composition creates the A/B services early, so their fetches start with the
/// first scene; one instance is kept across scene loads.
/// </summary>
public sealed class AbTestPlaceHolder : BaseSceneComponent
{
    [Inject] private AbTestLevelController _abTestLevelController = null!;
    [Inject] private AbTestDayRewardController _abTestDayRewardController = null!;
    [Inject] private AbTestCinematicController _abTestCinematicController = null!;
    [Inject] private AbTestMetaTutorialController _abTestMetaTutorialController = null!;
    [Inject] private AbTestSegmentationController _abTestSegmentationController = null!;
    [Inject] private AbTestAdvertiseController _abTestAdvertiseController = null!;
    [Inject] private AbTestShopItemsController _abTestShopItemsController = null!;
    [Inject] private AbTestShopTotalController _abTestShopTotalController = null!;

    public static AbTestPlaceHolder? Instance { get; private set; }

    internal static void ResetForNewRun() => Instance = null;

    /// <summary>The services this object holds, for the ones that look at them.</summary>
    public IReadOnlyList<AbTestBaseController> Controllers =>
        [_abTestLevelController, _abTestDayRewardController, _abTestCinematicController, _abTestMetaTutorialController, _abTestSegmentationController,
            _abTestAdvertiseController, _abTestShopItemsController, _abTestShopTotalController];

    protected override void Start() => StartRoutine(Register());

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private IEnumerator Register()
    {
        yield return new WaitForEndOfFrame();
        if (Instance != null && Instance != this)
        {
            World.Destroy(GameObject);
            yield break;
        }
        Instance = this;
        World.DontDestroyOnLoad(GameObject);
    }
}
