namespace Varnok.Meta.MapItems;

/// <summary>How a choice of a dynamic item is shown.</summary>
public enum StateTypes
{
    /// <summary>A choice recolours the target materials.</summary>
    Color = 0,
    /// <summary>A choice swaps the target materials' main texture.</summary>
    Texture = 10,
    /// <summary>A choice replaces the item's object with another template.</summary>
    SkeletonObject = 20,
    /// <summary>The item controller applies no state change.</summary>
    SkeletonSkin = 30,
}
