using System.Numerics;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Engine;

namespace Varnok.Board.Items.Generators;

/// <summary>
/// The flight the generators share: a picture of theirs shown at a start point, grown and moved to a
/// cell, hidden on arrival. Pictures come from a free list and go back to it when they land.
/// </summary>
public static class BubbleToss
{
    public static float OutQuart(float t) => 1 - MathF.Pow(1 - t, 4);

    /// <summary>
    /// Flies the last free picture of <paramref name="free"/> from <paramref name="startLocal"/> at
    /// <paramref name="startScale"/> to <paramref name="goal"/>: scaled to <paramref name="peak"/> over
    /// <paramref name="growSeconds"/>, then to 1 over <paramref name="settleSeconds"/>, moving over
    /// <paramref name="moveSeconds"/>. False (nothing started) when no picture is free.
    /// </summary>
    public static bool Fly(Behaviour host, List<GameObject> free, Vector3 startLocal, float startScale, float peak, float growSeconds,
        float settleSeconds, Vector3 goal, float moveSeconds, Action landed, Func<float, float>? moveEase = null)
    {
        if (free.Count == 0) return false;
        var picture = free[^1];
        free.RemoveAt(free.Count - 1);
        var t = picture.Transform;
        t.LocalPosition = startLocal;
        t.LocalScale = new Vector3(startScale);
        picture.SetActive(true);
        var seq = new ItemSequence()
            .Scale(t, 0f, growSeconds, peak)
            .Move(t, 0f, moveSeconds, goal, moveEase ?? OutQuart);
        if (settleSeconds > 0) seq.Scale(t, growSeconds, settleSeconds, 1f);
        seq.OnComplete(() =>
            {
                picture.SetActive(false);
                free.Add(picture);
                landed();
            })
            .Play(host);
        return true;
    }

    /// <summary>Hides every picture of a generator and makes them all free again, for a new life.</summary>
    public static void Reset(List<GameObject> free, List<GameObject> all)
    {
        free.Clear();
        foreach (var p in all)
        {
            p.SetActive(false);
            free.Add(p);
        }
    }

    /// <summary>The cell a bubble may go to: on the board, without a bubble, holding a live item that can be covered.</summary>
    public static bool CanTakeBubble(Cell cell) =>
        cell.IsExist && !cell.HasBubble && cell.CurrentItem is { isReCycled: false } item && item.CanBeCapturedByJelly();
}
