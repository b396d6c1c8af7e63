/*
 * Runs the four in-level boosters from selection to cleanup. A Select method stores the type and
 * raises _isBoosterSelected, UseSelectedBooster checks the tapped cell's item, and the matching
 * Start method launches a routine that charges the use through TakeBooster, plays the tool and
 * changes the board. The type is cleared at the start of a routine but the flag only near its end,
 * so in between IsAnyBoosterSelect is true while the four type checks are false. The water pipe
 * and rake also hold a fall block while they hit cells one by one, and each increase needs exactly
 * one decrease before gravity moves again.
 */
using System.Collections;
using System.Numerics;
using Varnok.Board;
using Varnok.Board.Boosters;
using Varnok.Board.Shuffle;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Foundation.Inventory;

namespace GameCode.Core.Items;

// The in-level boosters on the board: which one is selected, and the routine each one runs on the
// tapped cell. A routine takes the selected type at once, so a second tap finds nothing to start.
public sealed partial class Grid
{
    // Trowel timeline: the tool arrives, the item is lifted over the board, tilts, and is hit.
    public const float TrowelLift = 0.3f, TrowelTilt = 0.2f, TrowelScoop = 0.2f, TrowelHold = 1f;
    public const int TrowelItemOrder = 210;
    /// <summary>
    /// The X is a local position inside the cell, not a distance: the item slides to -0.1 whatever
    /// its offset was.
    /// </summary>
    public const float TrowelTiltDegrees = 15f, TrowelScoopX = -0.1f;
    public static readonly Vector3 TrowelOffset = new(0.5f, 0, 0);

    // Water pipe timeline: zoom out, pour down the column, wait, zoom back.
    public const float WaterPipeZoom = 1.5f, WaterPipeCameraY = 1f, WaterPipeCameraTime = 0.3f;
    /// <summary>
    /// A pour over 9 rows takes 0.6 + 9 × 0.05 + 0.5 + 0.1 = 1.65 seconds before the fall block is
    /// released.
    /// </summary>
    public const float WaterPipeLead = 0.6f, WaterPipeStep = 0.05f, WaterPipeTail = 0.5f, WaterPipeSettle = 0.1f;
    public static readonly Vector3 WaterPipeOffset = new(0, 1.5f, 0);

    // Rake: one cell every step along the row, starting half a cell left of the first.
    public const float RakeStep = 0.1f;
    /// <summary>
    /// Subtracted from the first cell for the start and added to the last cell for the exit, so the
    /// rake overshoots the row by the same distance on both sides.
    /// </summary>
    public static readonly Vector3 RakeOffset = new(0.5f, 0, 0);

    /// <summary>
    /// These services are optional, and the routines check each one for null: without the factory,
    /// for instance, the cells are still hit but no tool is shown.
    /// </summary>
    [Inject(Optional = true)] private ICoreBoosterFactory? _coreBoosterFactory = null;
    [Inject(Optional = true)] private ICoreObjectPool? _coreObjectPool = null;
    [Inject(Optional = true)] private BoosterManager? _boosterManager = null;
    [Inject(Optional = true)] private IBoosterTutorial? _boosterTutorial = null;
    [Inject(Optional = true)] private Varnok.Foundation.Screen.CameraHelper? CameraHelper = null;
    [Inject(Optional = true)] private Varnok.Board.Screen.LevelBackground? _bg = null;

    private BoosterType _currentSelectedBooster = BoosterType.None;

    /// <summary>The caption asking the player to pick a cell, shown while a booster is selected.</summary>
    public GameObject? _selectBoosterTitle;

    public BoosterType CurrentSelectedBooster => _currentSelectedBooster;

    public bool IsAnyBoosterSelect() => _isBoosterSelected;
    public bool IsTrowelSelected() => _isBoosterSelected && _currentSelectedBooster == BoosterType.Trowel;
    public bool IsWaterPipeSelected() => _isBoosterSelected && _currentSelectedBooster == BoosterType.WaterPipe;
    public bool IsRakeSelected() => _isBoosterSelected && _currentSelectedBooster == BoosterType.Rake;
    public bool IsShuffleSelected() => _isBoosterSelected && _currentSelectedBooster == BoosterType.Shuffle;

    public void SelectBoosterTrowel() => SelectBooster(BoosterType.Trowel);
    public void SelectBoosterWaterPipe() => SelectBooster(BoosterType.WaterPipe);
    public void SelectBoosterRake() => SelectBooster(BoosterType.Rake);
    public void SelectBoosterShuffle() => SelectBooster(BoosterType.Shuffle);

    private void SelectBooster(BoosterType type)
    {
        // While the tutorial locks boosters the request is dropped before any state changes, so an
        // earlier selection stays as it was.
        if (_levelManager.IsTutorialLockBooster) return;
        _isBoosterSelected = true;
        _currentSelectedBooster = type;
        ShowBoosterTitle(true);
        _boosterTutorial?.ShowCurrentStep();
    }

    /// <summary>
    /// Cancelling costs nothing, because the inventory is only charged in TakeBooster once a
    /// routine has started.
    /// </summary>
    public void DeselectCurrentBooster()
    {
        ShowBoosterTitle(false);
        _isBoosterSelected = false;
        _currentSelectedBooster = BoosterType.None;
        _boosterManager?.DeselectAllBooster();
    }

    private void ShowBoosterTitle(bool show) => _selectBoosterTitle?.SetActive(show);

    /// <summary>A tap while a booster is selected: the booster's routine when the cell's item accepts it.</summary>
    private void UseSelectedBooster(Cell cell)
    {
        var item = cell.CurrentItem;
        if (item == null) return;
        // Rake and shuffle share the water pipe's acceptance check. When the item refuses, no case
        // matches and the booster stays selected for another tap; the same fall-through ignores
        // taps after the type has been reset to None.
        switch (_currentSelectedBooster)
        {
            case BoosterType.Trowel when item.BoosterTrowelCanBeUsed():
                StartTrowelHit(cell);
                break;
            case BoosterType.WaterPipe when item.BoosterWaterpipeCanBeUsed():
                StartWaterPipe(cell);
                break;
            case BoosterType.Rake when item.BoosterWaterpipeCanBeUsed():
                StartRakeBooster(cell);
                break;
            case BoosterType.Shuffle when item.BoosterWaterpipeCanBeUsed():
                StartShuffleBooster(cell);
                break;
        }
    }

    public void StartTrowelHit(Cell cell) => StartRoutine(TrowelRoutine(cell));
    public void StartWaterPipe(Cell cell) => StartRoutine(WaterPipeRoutine(cell));
    public void StartRakeBooster(Cell cell) => StartRoutine(RakeRoutine(cell));
    /// <summary>
    /// The tapped cell only decides whether the shuffle may start; the routine itself does not use
    /// it.
    /// </summary>
    public void StartShuffleBooster(Cell cell) => StartRoutine(ShuffleBoosterRoutine());

    /// <summary>
    /// What every booster does first: it takes the selection (the flag stays until its end), takes
    /// one from the inventory unless the tutorial step makes it free, and counts the use.
    /// </summary>
    private void TakeBooster(BoosterType type, string? sound = null)
    {
        _currentSelectedBooster = BoosterType.None;
        // Asked before FinishedCurrentStep below, since it is the current step that grants the
        // free use. Without a tutorial the comparison with true gives false, so the booster is
        // charged.
        var free = _boosterTutorial?.IsUseFree(type) == true;
        if (!free)
        {
            switch (type)
            {
                case BoosterType.Trowel: GameInventory.Trowel--; break;
                case BoosterType.WaterPipe: GameInventory.Waterpipe--; break;
                case BoosterType.Rake: GameInventory.Rake--; break;
                case BoosterType.Shuffle: GameInventory.Dice--; break;
            }
            GameInventory.UpdateInventory();
        }
        // Uses are counted for free boosters too, unlike the inventory change above.
        switch (type)
        {
            case BoosterType.Trowel: _levelManager.TrowelUse++; break;
            case BoosterType.WaterPipe: _levelManager.WaterPipeUse++; break;
            case BoosterType.Rake: _levelManager.RakeUse++; break;
            case BoosterType.Shuffle: _levelManager.DiceUse++; break;
        }
        if (sound != null) Audio.Play(sound);
        _boosterTutorial?.FinishedCurrentStep();
    }

    /// <summary>
    /// Returns null when there is no factory or it makes nothing; callers then carry on without a
    /// visible tool.
    /// </summary>
    private GameObject? SpawnTool(BoosterType type, Vector3 at)
    {
        var tool = _coreBoosterFactory?.CreateBoosterByType(type);
        if (tool != null) tool.Transform.Position = at;
        return tool;
    }

    private void RecycleTool(GameObject? tool)
    {
        if (tool == null) return;
        // A pooled tool goes back to the pool for reuse; only without a pool is it destroyed, and
        // then only if that has not already happened.
        if (_coreObjectPool != null) _coreObjectPool.Recycle(tool);
        else if (!tool.IsDestroyed) tool.Destroy();
    }

    private IEnumerator TrowelRoutine(Cell cell)
    {
        var tool = SpawnTool(BoosterType.Trowel, cell.Transform.Position + TrowelOffset);
        tool?.GetComponent<Trowel>()?.StartAnimation();
        SetCurrentState(GridState.Falling);
        ShowBoosterTitle(false);
        TakeBooster(BoosterType.Trowel, "SHOVEL");
        yield return WaitSeconds(TrowelLift);

        // The item is read from the cell again after each wait, because it may have gone or been
        // replaced meanwhile; an empty cell just skips that step.
        cell.CurrentItem?.SetSortingOrder(TrowelItemOrder);
        yield return WaitSeconds(TrowelTilt);

        if (cell.CurrentItem is { } tilted)
        {
            tilted.Transform.TweenLocalRotate(new Vector3(0, 0, TrowelTiltDegrees), TrowelScoop).SetTarget(tilted);
            tilted.Transform.TweenLocalMoveX(TrowelScoopX, TrowelScoop).SetTarget(tilted);
        }
        yield return WaitSeconds(TrowelScoop);

        if (cell.CurrentItem is { } dug)
        {
            // Undoes the tilt and the slide before the hit, so an item that survives it sits
            // straight in its cell again. The hit lands 0.3 + 0.2 + 0.2 = 0.7 seconds after the
            // first wait begins.
            dug.Transform.LocalEulerAngles = Vector3.Zero;
            dug.Transform.LocalPosition = Vector3.Zero;
            cell.Hit(HitType.SpecialItem, MatchType.None);
        }
        yield return WaitSeconds(TrowelHold);

        _isBoosterSelected = false;
        _boosterManager?.FinishTowelSelection();
        RecycleTool(tool);
    }

    private IEnumerator WaterPipeRoutine(Cell cell)
    {
        var column = cell.X;
        // The pipe hangs above row 0 of the column, where the pour begins, whichever row was
        // tapped; the tapped cell stands in only when row 0 has no cell.
        var anchor = GetCellAt(column, 0) ?? cell;
        var camera = CameraHelper?.GetCamera() ?? Camera.Main(World);
        // Read before the zoom so the closing move can return to the same values: a size of 5 goes
        // to 6.5 and back to 5. The zeros for a missing camera are not used, as both moves check
        // for null.
        var size = camera?.OrthographicSize ?? 0f;
        var cameraY = camera?.Transform.Position.Y ?? 0f;
        if (camera != null) MoveCamera(camera, size + WaterPipeZoom, cameraY + WaterPipeCameraY);
        _bg?.UnZoom();
        // FallManager skips its whole update while a block is held, so cells emptied by the pour
        // are not refilled until the last row has been hit.
        _fallManager.IncreaseFallBlock();
        var tool = SpawnTool(BoosterType.WaterPipe, anchor.Transform.Position + WaterPipeOffset);
        tool?.GetComponent<WaterPipe>()?.StartAnimation();
        TakeBooster(BoosterType.WaterPipe, "WATER");
        yield return WaitSeconds(WaterPipeLead);

        for (var row = 0; row < GridRowCount; row++)
        {
            // Rows without a cell are skipped but still take their step, which keeps the pour at
            // an even pace.
            GetCellAt(column, row)?.Hit(HitType.SpecialItem, MatchType.None);
            yield return WaitSeconds(WaterPipeStep);
        }

        ShowBoosterTitle(false);
        yield return WaitSeconds(WaterPipeTail);

        if (camera != null) MoveCamera(camera, size, cameraY);
        _bg?.Zoom();
        RecycleTool(tool);
        // Started while the block is still held; items can only move once the block is released
        // after the settle wait.
        StartRoutine(GoToFallWithDelay());
        yield return WaitSeconds(WaterPipeSettle);

        _fallManager.DecreaseFallBlock();
        _boosterManager?.FinishWaterPipeSelection();
        _isBoosterSelected = false;
    }

    // The camera stands where the board camera framed the level, so its height moves relative to that.
    private void MoveCamera(Camera camera, float size, float y)
    {
        // The helper animates the size only of the camera it owns; another camera gets a plain
        // tween of the same length. The height is tweened here in both cases.
        if (CameraHelper?.GetCamera() == camera) CameraHelper.animateCamera(size, WaterPipeCameraTime);
        else World.Tweens.To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, size, WaterPipeCameraTime).SetTarget(camera);
        camera.Transform.TweenMoveY(y, WaterPipeCameraTime).SetTarget(camera);
    }

    private IEnumerator RakeRoutine(Cell cell)
    {
        TakeBooster(BoosterType.Rake, "RAKE");
        var row = new List<Cell>();
        // Only existing cells join the row, so a gap costs no time: the rake crosses it within one
        // step.
        for (var x = 0; x < GridColCount; x++)
            if (GetCellAt(x, cell.Y) is { IsExist: true } c) row.Add(c);
        var start = row.Count > 0 ? row[0] : GetCellAt(0, cell.Y) ?? cell;
        var tool = SpawnTool(BoosterType.Rake, start.Transform.Position - RakeOffset);
        var rake = tool?.GetComponent<RakeBooster>();
        // The tool's own opening runs before the fall block is taken and the sweep is built.
        if (rake != null) yield return rake.StartAnimation();

        _fallManager.IncreaseFallBlock();
        if (tool != null && row.Count > 0)
        {
            var sweep = World.Tweens.Sequence().SetTarget(tool.Transform);
            // Move k starts at k × 0.1 seconds and reaches cell k one step later. With 3 cells the
            // moves start at 0, 0.1 and 0.2, and the exit past the last cell starts at 0.3.
            for (var k = 0; k < row.Count; k++) sweep.Insert(k * RakeStep, tool.Transform.TweenMove(row[k].Transform.Position, RakeStep));
            sweep.Insert(row.Count * RakeStep, tool.Transform.TweenMove(row[^1].Transform.Position + RakeOffset, RakeStep));
        }
        foreach (var c in row)
        {
            // Hits follow the sweep's timing through equal waits, not through the tween, so they
            // also happen when there is no tool.
            c.Hit(HitType.SpecialItem, MatchType.None);
            yield return WaitSeconds(RakeStep);
        }

        ShowBoosterTitle(false);
        _boosterManager?.FinishRakeSelection();
        StartRoutine(GoToFallWithDelay());
        yield return null;

        _isBoosterSelected = false;
        ShowBoosterTitle(false);
        RecycleTool(tool);
        StartRoutine(GoToFallWithDelay());
        // Pairs with the increase before the sweep; leaving it out would keep the whole board from
        // falling.
        _fallManager.DecreaseFallBlock();
        yield return null;
        _isBoosterSelected = false;
    }

    private IEnumerator ShuffleBoosterRoutine()
    {
        TakeBooster(BoosterType.Shuffle);
        // A manager that offers IGridShuffleManager is told to shuffle directly; any other goes
        // through ShuffleAfterMovmentFinished.
        if (_shuffleManager is IGridShuffleManager shuffle) shuffle.Shuffle(false);
        else _shuffleManager?.ShuffleAfterMovmentFinished(false);
        ShowBoosterTitle(false);
        _boosterManager?.FinishShuffle();
        StartRoutine(GoToFallWithDelay());
        yield return null;

        _isBoosterSelected = false;
        ShowBoosterTitle(false);
        StartRoutine(GoToFallWithDelay());
        yield return null;
        _isBoosterSelected = false;
    }
}
