using System.Collections;
using System.Numerics;
using Varnok.Board;
using Varnok.Engine;

namespace GameCode.Core.Items;

public sealed partial class Grid
{
    /// <summary>Pause between two deferred hits, in seconds.</summary>
    public const float DeferredHitInterval = 0.7f;
    /// <summary>How long the blast push holds the fall block, in seconds.</summary>
    public const float PushHoldSeconds = 0.3f;

    public void AppendHitLater(CellContent item) => hitList.Add(item);

    public void RunHit() => StartRoutine(HitLater());

    /// <summary>Fires the deferred power-ups top row first, keeping append order within a row.</summary>
    private IEnumerator HitLater()
    {
        _fallManager.IncreaseFallBlock();
        var ordered = hitList.Select((item, i) => (item, i))
            .OrderBy(p => p.item.CurrentCell?.Y ?? p.item.y).ThenBy(p => p.i)
            .Select(p => p.item).ToList();
        foreach (var item in ordered)
        {
            if (!item.CanHitBySpecialItem()) continue;
            item.CurrentCell?.Hit(HitType.SpecialItem, MatchType.None);
            yield return WaitSeconds(DeferredHitInterval);
        }
        yield return null;
        hitList.Clear();
        _fallManager.DecreaseFallBlock();
    }

    /// <summary>Pushes the items around a centre cell away from it, then lets them settle back.</summary>
    public void ExplodeEffect(Cell? center, float radius, float force)
    {
        if (center != null) StartRoutine(ExplodePush(center, radius, force, 0f));
    }

    private IEnumerator ExplodePush(Cell center, float radius, float force, float delay)
    {
        _fallManager.IncreaseFallBlock();
        if (delay > 0) yield return WaitSeconds(delay);
        var origin = center.Transform.Position;
        foreach (var cell in AllCells())
        {
            // A piece already leaving (flying to a target) is not pushed: that would stop its flight.
            if (!cell.HasContent()) continue;
            var offset = cell.Transform.Position - origin;
            var d = offset.Length();
            if (d > radius) continue;
            var k = MathF.Pow(radius - d / radius, 2);
            cell.CurrentItem!.SetImplus(new Vector3(force * offset.X * k, force * offset.Y * k, 0));
        }
        yield return WaitSeconds(PushHoldSeconds);
        _fallManager.DecreaseFallBlock();
    }
}
