using System.Globalization;
using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.Board.Screen;

/// <summary>The level number and the moves left, at the top of the level screen.</summary>
public sealed class TopPanel : Behaviour
{
    public const string LevelCaption = "مرحله ";

    public Label _levelText = null!;
    public Label _moveCount = null!;

    public void UpdateMoveCount(int moves) => _moveCount.Text = moves.ToString(CultureInfo.InvariantCulture);

    public void UpdateLevelNumber(int level) => _levelText.Text = LevelCaption + level.ToString(CultureInfo.InvariantCulture);

    public void ResetSelf() { }
}
