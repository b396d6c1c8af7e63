using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Persistence;
using Varnok.Foundation.Screen;
using Varnok.LiveOps.Analytics;
using Varnok.MiniGame.Player;

namespace Varnok.MiniGame;

/// <summary>
/// Teaches the runner's three rules once ever: each freezes the run over its overlay until the
/// first lane change (change lane) or a tap (gate, obstacle), then stores its flag.
/// </summary>
public sealed class MiniGameTutorialManager : Behaviour
{
    public const string ChangeLineKey = "change_line_tutorial_played";
    public const string CheckPointKey = "check_point_tutorial_played";
    public const string BlockKey = "block_tutorial_played";
    public const string StepName = "T01";

    [Inject] private PlayerVerticalMoveController _playerVerticalMoveController = null!;
    [Inject] private MiniGameLevelManager _levelManager = null!;

    public GameObject changeLineTutorial = null!;
    public Button checkPointTutorial = null!;
    public RectTransform checkPointUnMaskedArea = null!;
    public Button blockTutorial = null!;
    public Camera mainCamera = null!;

    /// <summary>The overlay showing now, if any.</summary>
    public GameObject? OpenOverlay { get; private set; }

    protected override void Awake()
    {
        checkPointTutorial.OnClick += () => Finish(checkPointTutorial.GameObject, CheckPointKey, 2);
        blockTutorial.OnClick += () => Finish(blockTutorial.GameObject, BlockKey, 3);
    }

    public void PlayChangeLineTutorial()
    {
        // A lane move frozen half-way could never end, and with it neither could this tutorial: it waits for the move.
        if (_playerVerticalMoveController.IsMoving)
        {
            StartRoutine(AfterTheMove());
            return;
        }
        if (!Open(changeLineTutorial, ChangeLineKey)) return;
        _playerVerticalMoveController.OnMoveVertically += EndChangeLine;
    }

    private System.Collections.IEnumerator AfterTheMove()
    {
        yield return new WaitUntil(() => !_playerVerticalMoveController.IsMoving);
        PlayChangeLineTutorial();
    }

    public void PlayCheckPointTutorial(Transform checkPointTransform)
    {
        if (!Open(checkPointTutorial.GameObject, CheckPointKey)) return;
        var overlay = (RectTransform)checkPointTutorial.Transform;
        var at = UIPositionConvertor.WorldToScreenSpace(checkPointTransform.Position, mainCamera, overlay);
        checkPointUnMaskedArea.AnchoredPosition = new System.Numerics.Vector2(at.X, at.Y);
    }

    public void PlayBlockTutorialOnHit() => Open(blockTutorial.GameObject, BlockKey);

    private bool Open(GameObject overlay, string key)
    {
        // Not once the run is over or being left: the freeze would stall the way out.
        if (!_levelManager.IsRunning || DataWrappersController.Load(key, false) || OpenOverlay != null) return false;
        OpenOverlay = overlay;
        overlay.SetActive(true);
        World.Time.TimeScale = 0;
        return true;
    }

    private void EndChangeLine()
    {
        _playerVerticalMoveController.OnMoveVertically -= EndChangeLine;
        Finish(changeLineTutorial, ChangeLineKey, 1);
    }

    private void Finish(GameObject overlay, string key, int step)
    {
        if (OpenOverlay != overlay) return;
        OpenOverlay = null;
        overlay.SetActive(false);
        World.Time.TimeScale = 1;
        DataWrappersController.Save(key, true);
        AnalyticsWrapper.SendTutorialEvent(StepName, step, "");
    }

    protected override void OnDestroy() => _playerVerticalMoveController.OnMoveVertically -= EndChangeLine;
}
