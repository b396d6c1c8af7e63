namespace GameCode.Core;

/// <summary>Why an item is hit.</summary>
public enum HitType
{
    UserMatchChain = 0,
    NeighbourItem = 1,
    SpecialItem = 2,
    SingleItemClick = 3,
    ReachExitPoint = 4,
    ForceToDestructItem = 5,
}
