namespace Varnok.Meta.MapItems;

/// <summary>Movement data of a movable map item.</summary>
public sealed class MoveModel
{
    /// <summary>Copied from the item whenever the item's key is read, so the transform follows the item.</summary>
    public string saveKeyName = "";

    /// <summary>Degrees per second.</summary>
    public float turnRate = 300;

    public float moveSpeed = 1;

    /// <summary>The stored transform, or null when the item never moved (or the stored text cannot be read).</summary>
    public SavableTransform? LastTransform
    {
        get => MapItemsData.GetLastTransform(saveKeyName);
        set => MapItemsData.SetLastTransform(saveKeyName, value);
    }
}
