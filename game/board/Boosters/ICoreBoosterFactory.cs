using GameCode.Core;
using Varnok.Engine;

namespace Varnok.Board.Boosters;

/// <summary>Makes the animated tool of a booster that has one.</summary>
public interface ICoreBoosterFactory
{
    /// <summary>A new tool object for the trowel, water pipe or rake; null for any other booster.</summary>
    GameObject? CreateBoosterByType(BoosterType type);
}
