using System.Numerics;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Engine;

namespace Varnok.Board.Items.Creatures;

/// <summary>
/// Sends a creator's ladybugs walking and flying to their target, one figure each, under the win
/// lock. Idle figures wait hidden; when all are flying, one more is made.
/// </summary>
public sealed class LadybugMoveManager : Behaviour
{
    // Timeline in seconds: a lift, then a flight that takes longer the further right the creator stands.
    public const float LiftTime = 0.5f, LiftHeight = 1f, FlyBase = 1f, FlyPerColumn = 0.1f, ShrinkTime = 0.2f, ShrinkScale = 0.3f;
    public const int SortingPerColumn = 20;

    [Inject] private LadybugLayers _layers = null!;

    public List<LadybugMoveItem> ladybugItems = new();
    /// <summary>Makes one more figure when every one is in flight; set on the template.</summary>
    public Func<LadybugMoveItem>? MakeFigure;

    private readonly List<LadybugMoveItem> _inFlight = new();

    public int InFlight => _inFlight.Count;

    /// <summary>Sends one figure from the creator to <paramref name="goal"/> (world); it counts for the ladybug target on landing.</summary>
    public void MoveItemToTarget(Grid grid, Vector3 goal, int column)
    {
        if (ladybugItems.Count == 0)
            ladybugItems.Add(MakeFigure?.Invoke() ?? throw new InvalidOperationException($"The ladybug creator '{Transform.Path}' has no figure left and no way to make one; set MakeFigure on its template."));
        var figure = ladybugItems[^1];
        ladybugItems.RemoveAt(ladybugItems.Count - 1);
        _inFlight.Add(figure);
        grid.LevelManager.WinLockerCount++;
        var t = figure.Transform;
        figure.GameObject.SetActive(true);
        figure.AnimateMove();
        figure.SetSortingLayer(column * SortingPerColumn + _layers.Next());
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        var fly = FlyBase + FlyPerColumn * column;
        new ItemSequence()
            .LocalMove(t, 0f, LiftTime, new Vector3(0, LiftHeight, 0))
            .Move(t, LiftTime, fly, goal)
            .Scale(t, LiftTime + fly - ShrinkTime, ShrinkTime, ShrinkScale)
            .OnComplete(() =>
            {
                grid.Audio.Play("TARGET");
                grid.GetLevelTargetManager().Decrease(ItemType.Ladybug, MatchType.None);
                grid.LevelManager.WinLockerCount--;
                figure.GameObject.SetActive(false);
                _inFlight.Remove(figure);
                ladybugItems.Add(figure);
            })
            .Play(this);
        grid.Character?.HappyExpression(false);
    }
}
