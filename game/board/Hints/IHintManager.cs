namespace Varnok.Board.Hints;

/// <summary>The idle hint as a service of the level scene; callers reach it through its class.</summary>
public interface IHintManager
{
}
