using System.Numerics;
using GameCode.Core;

namespace Varnok.Board;

/// <summary>Where the target panel shows a target's icon: the goal of items flying to their target.</summary>
public interface ITargetPanel
{
    /// <summary>The board's world point under the target's icon on screen, z = 0.</summary>
    Vector3 GetTargetWorldPos(ItemType type, MatchType color);
}
