/*
 * Squashes a melon's content object, not the item's own transform, when either watermelon kind
 * ends its fall; without a content object nothing plays.
 */
using System.Numerics;
using GameCode.Core;

namespace Varnok.Board.Items.Blockers;

/// <summary>The thump of a watermelon landing: a short squash of its picture.</summary>
public static class WatermelonLanding
{
    public const float SquashSeconds = 0.08f;
    public const float SquashY = 0.85f;

    public static void Squash(CellContent melon)
    {
        if (melon.ContentObject == null) return;
        var t = melon.ContentObject.Transform;
        // At p = 1 the first step reaches 1.15 wide and 0.85 high; the second starts from there
        // and returns to 1.
        new Varnok.Board.ItemSequence()
            .Insert(0f, SquashSeconds, p => t.LocalScale = new Vector3(1 + (1 - SquashY) * p, 1 - (1 - SquashY) * p, 1))
            .Insert(SquashSeconds, 2 * SquashSeconds, p => t.LocalScale = new Vector3(1 + (1 - SquashY) * (1 - p), 1 - (1 - SquashY) * (1 - p), 1))
            .Play(melon);
    }
}
