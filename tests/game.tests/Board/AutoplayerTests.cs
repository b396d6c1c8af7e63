using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Bench.Soak;
using Varnok.Board.Level;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

/// <summary>The soak's players on small fixed boards (no spawners, so nothing random falls in) and on a shipped level.</summary>
public class AutoplayerTests
{
    public static TheoryData<string, string, MatchType, ItemType, MatchType> Choices => new()
    {
        // Target red: the red pair beats the larger blue group, which the plain player takes.
        { "red pair over a larger blue group", "R R B B\nG Y B B\nY G Y G", MatchType.Red, ItemType.SolidColor, MatchType.Red },
        // The rocket's row holds two target pieces; the blue chain none.
        { "rocket whose row holds the targets", "h R G R\nB B B Y", MatchType.Red, ItemType.Rocket, MatchType.None },
        // The rocket's column holds no red, so the red chain is worth more.
        { "red chain over a rocket that reaches no red", "l G\nB R\nG R", MatchType.Red, ItemType.SolidColor, MatchType.Red },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_target_player_taps_what_advances_the_targets(string what, string board, MatchType target, ItemType tapKind, MatchType tapColour)
    {
        var record = BoardText.Level(board, m =>
        {
            m.MoveCount = 10;
            m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.SolidColor, target, 2));
        });
        using var session = new LevelSession(1, seed: 1, record);
        session.Ready();
        var moves = new Autoplayer(session.Board).ListMoves();
        var chosen = TargetProfile.Instance.Choose(session.Board, moves);
        Assert.NotNull(chosen);
        var item = chosen.Tap.CurrentItem!;
        Assert.True(item.GetItemType() == tapKind && (tapKind != ItemType.SolidColor || item.GetMatchType() == tapColour),
            $"{what}: tapped {item.GetItemType()} {item.GetMatchType()} at {chosen.Tap}");
    }

    [Fact]
    public void The_plain_player_takes_the_larger_group_whatever_the_targets()
    {
        var record = BoardText.Level("R R B B\nG Y B B\nY G Y G",
            m => m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.SolidColor, MatchType.Red, 2)));
        using var session = new LevelSession(1, seed: 1, record);
        session.Ready();
        var chosen = GreedyProfile.Instance.Choose(session.Board, new Autoplayer(session.Board).ListMoves());
        Assert.Equal(MatchType.Blue, chosen!.Tap.CurrentItem!.GetMatchType());
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        var a = SoakRunner.Play(9, seed: 3);
        var b = SoakRunner.Play(9, seed: 3);
        Assert.True(a.Taps > 5);
        Assert.Equal(a.Tapped, b.Tapped);
        Assert.Equal((a.Won, a.MovesLeft, a.TargetsLeft, a.Frames), (b.Won, b.MovesLeft, b.TargetsLeft, b.Frames));
    }
}
