namespace Varnok.Board;

/// <summary>The level's reacting character, as the board items see it.</summary>
public interface ILevelCharacter
{
    void HappyExpression(bool force);

    /// <summary>Frets when few moves are left; the grid asks at every matched chain.</summary>
    void CheckSadAndFearExpressions();
}
