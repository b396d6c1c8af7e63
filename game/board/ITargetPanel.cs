using System.Numerics;
using GameCode.Core;

namespace Varnok.Board;

/// <summary>Where the target panel shows a target's icon: the goal of items flying to their target.</summary>
public interface ITargetPanel
{
    Vector3 GetTargetItemPos(ItemType type, MatchType color);
}
