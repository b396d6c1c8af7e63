/*
 * Runs a level's tutorial steps in list order. ShowCurrentStep takes the step at currentStepIndex,
 * LoadCurrentStep turns on its visuals and locks, and FinishedCurrentStep reports it and undoes
 * them; GoNextOnClicked chains finish and show. The locks and the allowed cells live on the
 * LevelManager, so the rest of the board feels a step through that shared state. Whatever
 * LoadCurrentStep switches on must be released in FinishedCurrentStep, or it leaks into play after
 * the tutorial.
 */
using System.Globalization;
using GameCode.Core;
using Varnok.Board.Boosters;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.LiveOps.Analytics;
using static Varnok.Board.Level.LevelModel;

namespace Varnok.Board.Tutorial;

/// <summary>
/// The level's scripted tutorial: one step at a time dims the screen but for chosen cells and panels,
/// speaks, points and taps, locks cells, hints or boosters, and frees named boosters. The grid and
/// the level controller say when the player did what the step asks; each counted move shows the next.
/// </summary>
public sealed class CoreTutorialManager : Behaviour, IBoosterTutorial
{
    [Inject] private LevelManager _levelManager = null!;
    [Inject] private CoreTutorialDim _coreTutorialDim = null!;
    [Inject] private CoreTutorialDialog _coreTutorialDialog = null!;
    [Inject] private CoreTutorialArrow _coreTutorialArrow = null!;
    [Inject] private CoreTutorialHandAnimation _coreTutorialHandAnimation = null!;
    [Inject] private CoreTutorialNextButton _nextButton = null!;
    /// <summary>
    /// Without a booster bar, Start makes no booster rings and the tutorial still runs.
    /// </summary>
    [Inject(Optional = true)] private BoosterManager? _boosterBar = null;

    /// <summary>
    /// Index of the next step to show, not of the one on screen: while the first step is up this is
    /// already 1.
    /// </summary>
    private int currentStepIndex;
    /// <summary>
    /// The step on screen; null before the first, and again once a step is finished.
    /// </summary>
    private CoreTutorialStep? _currentStep;
    /// <summary>
    /// Holds the piece rather than its cell, so a step that points at it looks up the cell the
    /// piece occupies at that moment.
    /// </summary>
    private CellContent? _previousTouchedCell;

    /// <summary>Set when a step shows: the next rocket made from a chain is horizontal, and that clears it.</summary>
    public bool CreateHorizontalRocket { get; set; }

    /// <summary>A step is on screen; the back key is ignored meanwhile.</summary>
    public bool IsTutorialShown { get; private set; }

    public int CurrentStepIndex => currentStepIndex;
    public CoreTutorialStep? CurrentStep => _currentStep;
    public Button NextOnClicked => _nextButton.Button;

    private List<CoreTutorialStep> Steps => _levelManager.GetTutorialSteps();

    protected override void Start()
    {
        NextOnClicked.OnClick += GoNextOnClicked;
        if (_boosterBar != null)
        {
            _coreTutorialDim.Trowel = _coreTutorialDim.RingOn(_boosterBar.trowel.Transform);
            _coreTutorialDim.Rake = _coreTutorialDim.RingOn(_boosterBar.rake.Transform);
            _coreTutorialDim.WaterPipe = _coreTutorialDim.RingOn(_boosterBar.waterpipe.Transform);
            _coreTutorialDim.Shuffle = _coreTutorialDim.RingOn(_boosterBar.shuffle.Transform);
        }
        // Enough rings for the step that highlights the most cells.
        var most = 0;
        // A missing step or cell list counts as 0: steps with 3, none and 5 cells ask for 5 rings,
        // and a level with no highlighted cells still gets one.
        foreach (var step in Steps) most = Math.Max(most, step?.TutorialHighlightedCell?.Count ?? 0);
        _coreTutorialDim.EnsurePool(Math.Max(1, most));
    }

    protected override void OnDestroy() => NextOnClicked.OnClick -= GoNextOnClicked;

    public CoreTutorialStep? GetCurrentStep() => _currentStep;

    public void SetPreviousClickedCell(CellContent item) => _previousTouchedCell = item;

    public void ShowCurrentStep()
    {
        var steps = Steps;
        // Past the last step nothing is shown, so a next press on the last step simply closes the
        // tutorial.
        if (currentStepIndex >= steps.Count) return;
        _currentStep = steps[currentStepIndex];
        LoadCurrentStep(_currentStep);
        currentStepIndex++;
    }

    public void GoNextOnClicked()
    {
        // Finishing must come first: it clears locks, allowed cells and visuals, and would wipe
        // the new step if it ran after the show.
        FinishedCurrentStep();
        ShowCurrentStep();
    }

    /// <summary>
    /// Takes down a step that is still showing, its analytics included, and rewinds so the next
    /// ShowCurrentStep starts from the first step.
    /// </summary>
    public void ResetSelf()
    {
        FinishedCurrentStep();
        _currentStep = null;
        currentStepIndex = 0;
    }

    public void OnDialogClicked() { }

    public bool hasFreeRake() => IsTutorialShown && Steps.Any(s => s.IsRakeSelectFree);
    public bool hasFreeTrowel() => IsTutorialShown && Steps.Any(s => s.IsTrowelSelectFree);
    public bool hasFreeWarterPipe() => IsTutorialShown && Steps.Any(s => s.IsWaterPipeSelectFree);
    public bool hasFreeShuffle() => IsTutorialShown && Steps.Any(s => s.IsShuffleSelectFree);

    /// <summary>A use is free while any step is shown and some step of the level frees that booster.</summary>
    public bool IsUseFree(BoosterType type) => type switch
    {
        BoosterType.Trowel => hasFreeTrowel(),
        BoosterType.Rake => hasFreeRake(),
        BoosterType.WaterPipe => hasFreeWarterPipe(),
        BoosterType.Shuffle => hasFreeShuffle(),
        _ => false,
    };

    /// <summary>
    /// Applies one step: speech, arrow, locks, highlighted cells, then panels. Locks are only ever
    /// raised here, so the previous step must already have been finished.
    /// </summary>
    private void LoadCurrentStep(CoreTutorialStep step)
    {
        IsTutorialShown = true;
        _coreTutorialDim.GameObject.SetActive(true);
        var dialog = _coreTutorialDialog;
        if (step.HasDialog)
        {
            // The next button's rectangle goes along only when the step shows that button;
            // otherwise the dialog gets null.
            dialog.Show(step, step.HasDialogButton ? (RectTransform)NextOnClicked.Transform : null);
            dialog.AddOnButtonClickListener(OnDialogClicked);
        }
        if (step.HasDialogButton) NextOnClicked.GameObject.SetActive(true);
        var arrow = _coreTutorialArrow;
        if (step.HasArrow)
        {
            // The old loop ends before the arrow moves, so the new one starts at the new place.
            arrow.StopLoop();
            arrow.Place(step.ArrowPos, step.ArrowRotation);
            arrow.StartLoop();
            arrow.GameObject.SetActive(true);
        }
        else
        {
            arrow.GameObject.SetActive(false);
            arrow.StopLoop();
        }
        if (step.IsDisableCell)
        {
            _levelManager.IsTutorialLockSystems = true;
            _levelManager.IsTutorialLockCells = true;
        }
        if (step.IsBoosterDisable) _levelManager.IsTutorialLockBooster = true;
        CreateHorizontalRocket = true;
        // Empties the allowed list before the loop below fills it with this step's cells.
        _levelManager.ClearTutorialAllowCell();

        var cells = step.TutorialHighlightedCell ?? [];
        // A step without cells turns the dim off again here; the panel loop below turns it back on
        // if a panel is highlighted. With neither, the screen stays undimmed.
        _coreTutorialDim.GameObject.SetActive(cells.Count > 0);
        _coreTutorialDim.ShowDimWithAnimation();
        var grid = _levelManager.Grid;
        foreach (var entry in cells)
        {
            if (entry == null) continue;
            if (entry.isSelectPreviousCell)
            {
                // Without a power-up made yet there is nothing to point at: the entry is skipped.
                if (_previousTouchedCell?.CurrentCell is not { } previous) continue;
                _levelManager.AddTutorialAllowCell(previous);
                // The cell is allowed either way, but the ring is drawn only if the piece is still
                // alive and not back in its pool.
                if (_previousTouchedCell is { IsAlive: true, isReCycled: false }) _coreTutorialDim.CreateCircleItem(previous.Transform.Position);
                continue;
            }
            var cell = grid.GetCellAt(entry.Indexes.x, entry.Indexes.y);
            if (cell == null) continue;
            // A cell marked distableTouch can still be ringed, but it is left off the allowed
            // list.
            if (!entry.distableTouch) _levelManager.AddTutorialAllowCell(cell);
            // An empty cell may be allowed, yet gets neither ring nor hand.
            if (!cell.HasContent()) continue;
            _coreTutorialDim.CreateItem(cell.Transform.Position);
            // There is one hand, so if several entries ask for it, the last one places it.
            if (entry.isTouchAnimation)
            {
                _coreTutorialHandAnimation.GameObject.SetActive(true);
                _coreTutorialHandAnimation.StartAnimation();
                _coreTutorialHandAnimation.PlaceAt(cell.Transform.Position);
            }
        }

        foreach (var item in step.ObjectToHighlight ?? [])
        {
            _coreTutorialDim.GameObject.SetActive(true);
            switch (item)
            {
                case CoreHighlightItems.TargetPanel: _coreTutorialDim.ShowTarget(); break;
                case CoreHighlightItems.MovePanel: _coreTutorialDim.ShowMove(); break;
                case CoreHighlightItems.Trowel: _coreTutorialDim.ShowTrowel(); break;
                case CoreHighlightItems.Rake: _coreTutorialDim.ShowRake(); break;
                case CoreHighlightItems.WaterPipe: _coreTutorialDim.ShowWaterPipe(); break;
                case CoreHighlightItems.Shuffle: _coreTutorialDim.ShowShuffle(); break;
            }
        }
    }

    /// <summary>
    /// Can be called with no step showing: it then hides dialog, dim and hand and returns early.
    /// Because _currentStep is cleared at the end, a second call does not report the step again.
    /// </summary>
    public void FinishedCurrentStep()
    {
        var step = _currentStep;
        if (step is { hasAnalytics: true })
        {
            AnalyticsWrapper.SendCoreTutorial(step.analyticsToken);
            // The event needs a whole number: a StepId of "3" sends 3, while "3a" logs an error
            // and sends 0.
            if (!int.TryParse(step.StepId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            {
                Log.Error("Tutorial Step in level " + (_levelManager.CurrentLevelData?.LevelNumber ?? 0) + "Has No Value");
                number = 0;
            }
            AnalyticsWrapper.SendTutorialEvent(step.StepName, number, "");
        }
        _coreTutorialDialog.GameObject.SetActive(false);
        _coreTutorialDim.GameObject.SetActive(false);
        _coreTutorialHandAnimation.GameObject.SetActive(false);
        _coreTutorialHandAnimation.StopAnimation();
        if (step == null) return;

        var steps = Steps;
        // Compares by reference with the list's last entry, so the level's flag drops only when
        // the final step finishes.
        if (steps.Count > 0 && ReferenceEquals(step, steps[^1])) _levelManager.tutorialShownInLevel = false;
        if (step.HasDialog) _coreTutorialDialog.RemoveOnButtonClickListener(OnDialogClicked);
        if (step.HasArrow) _coreTutorialArrow.StopLoop();
        _coreTutorialArrow.GameObject.SetActive(false);

        // Released whether or not this step raised them, so no lock outlives its step.
        _levelManager.IsTutorialLockSystems = false;
        _levelManager.IsTutorialLockCells = false;
        _levelManager.IsTutorialLockBooster = false;
        _coreTutorialDim.HideAllDim();
        if (step.HasDialogButton) NextOnClicked.GameObject.SetActive(false);
        _levelManager.ClearTutorialAllowCell();
        _currentStep = null;
        // From here the hasFree checks answer false, until another step is shown.
        IsTutorialShown = false;
    }
}
