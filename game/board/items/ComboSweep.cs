using System.Numerics;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Foundation.Screen;

namespace Varnok.Board.Items;

/// <summary>
/// The line sweep of the rocket combinations: two halves leave a cell along its row or column,
/// a step a cell, hitting the cells they reach; a half past its end of the line flies off the screen.
/// </summary>
public static class ComboSweep
{
    /// <summary>Seconds of every step after the first (combination sweeps are slower than a single rocket's).</summary>
    public const float StepDuration = 0.06f;
    public const float FlyOffDuration = 0.3f;
    public const float FlyOffSide = 4f, FlyOffEnd = 2f;

    /// <summary>
    /// Adds the sweep of the line through (x, y) into <paramref name="seq"/> (tweens it owns, so a reused
    /// sequence refills without garbage): <paramref name="higher"/>
    /// travels toward higher indices, <paramref name="lower"/> toward lower. The cell (x, y) itself is not hit.
    /// </summary>
    public static void Add(Sequence seq, Grid grid, int x, int y, bool horizontal, Transform? higher, Transform? lower,
        float startDuration, bool needsItem)
    {
        var length = horizontal ? grid.GridColCount : grid.GridRowCount;
        var c = horizontal ? x : y;
        var hiFrom = higher?.Position ?? Vector3.Zero;
        var loFrom = lower?.Position ?? Vector3.Zero;
        bool hiGone = false, loGone = false;
        for (var k = 1; ; k++)
        {
            var start = k == 1 ? 0f : startDuration + (k - 2) * StepDuration;
            var duration = k == 1 ? startDuration : StepDuration;
            Step(seq, grid, x, y, horizontal, higher, +1, c + k, length, k, start, duration, hiFrom, needsItem, ref hiGone);
            Step(seq, grid, x, y, horizontal, lower, -1, c - k, length, k, start, duration, loFrom, needsItem, ref loGone);
            if (c + k >= length && c - k < 0) break;
        }
    }

    private static void Step(Sequence seq, Grid grid, int x, int y, bool horizontal, Transform? half, int d, int i, int length,
        int k, float start, float duration, Vector3 from, bool needsItem, ref bool gone)
    {
        var end = start + duration;
        // Board rows grow downward, so a half over higher rows travels down the screen.
        var screenDir = horizontal ? d : -d;
        if (half != null && !gone)
        {
            if (horizontal) seq.InsertMoveX(start, half, from.X + k * screenDir, duration, Varnok.Engine.Tweens.Ease.Linear);
            else seq.InsertMoveY(start, half, from.Y + k * screenDir, duration, Varnok.Engine.Tweens.Ease.Linear);
        }
        if (i >= 0 && i < length)
            seq.InsertCallback(end, needsItem ? HitIfFilled : Hit, horizontal ? grid.GetCellAt(i, y) : grid.GetCellAt(x, i));
        var pastEnd = d > 0 ? i + 1 >= length : i - 1 < 0;
        if (!pastEnd) return;
        if (half != null && !gone)
        {
            var edge = ScreenEdge(grid.World, horizontal, screenDir);
            if (horizontal) seq.InsertMoveX(end, half, edge, FlyOffDuration);
            else seq.InsertMoveY(end, half, edge, FlyOffDuration);
        }
        else seq.InsertCallback(end + FlyOffDuration, Nothing, null);
        gone = true;
    }

    // Callbacks with the cell as their state: a sweep makes no closure per cell.
    private static readonly Action<object?> Hit = static c => ((Cell?)c)?.Hit(HitType.SpecialItem, MatchType.None);

    private static readonly Action<object?> HitIfFilled = static c =>
    {
        if (c is Cell cell && cell.HasContent()) cell.Hit(HitType.SpecialItem, MatchType.None);
    };

    private static readonly Action<object?> Nothing = static _ => { };

    /// <summary>Where a half leaves the screen along the line, past the camera's edge.</summary>
    private static float ScreenEdge(World world, bool horizontal, int screenDir)
    {
        var cam = Camera.Main(world);
        if (horizontal)
        {
            var side = cam != null ? CameraHelper.ViewportToWorld(cam, new Vector2(screenDir > 0 ? 1 : 0, 0.5f)) : screenDir > 0 ? CameraHelper.Right : CameraHelper.Left;
            return side.X + screenDir * FlyOffSide;
        }
        var edge = cam != null ? CameraHelper.ViewportToWorld(cam, new Vector2(0.5f, screenDir > 0 ? 1 : 0)) : screenDir > 0 ? CameraHelper.Top : CameraHelper.Bottom;
        return edge.Y + screenDir * FlyOffEnd;
    }

    /// <summary>
    /// Turns idle rockets lying along a pass across it: a horizontal pass turns the horizontal rockets
    /// of row y (all but column x) vertical, a vertical pass the vertical rockets of column x (all but row y).
    /// </summary>
    public static void RotateAllSameRocket(Grid grid, int x, int y, bool horizontal)
    {
        var length = horizontal ? grid.GridColCount : grid.GridRowCount;
        for (var i = 0; i < length; i++)
        {
            if (i == (horizontal ? x : y)) continue;
            var cell = horizontal ? grid.GetCellAt(i, y) : grid.GetCellAt(x, i);
            if (cell?.CurrentItem is not { } item) continue;
            if (item.GetItemType() == ItemType.Rocket && item is IRocketTile rocket && rocket.IsHorizontal == horizontal
                && item is not RocketTile { RocketLunched: true })
                rocket.SetIsHorizontal(!horizontal);
        }
    }
}
