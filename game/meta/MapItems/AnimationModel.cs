namespace Varnok.Meta.MapItems;

/// <summary>Clip data of an animated map item; the clip index is the item's animation state.</summary>
public sealed class AnimationModel
{
    /// <summary>Copied from the item whenever the item's key is read, so the last clip follows the item.</summary>
    public string saveKeyName = "";

    /// <summary>Name of the clip now playing; empty until one is set.</summary>
    public string currentAnimation = "";

    public float castAnimationTime = 0.3f;

    /// <summary>Animates through a skeleton rather than blended clips.</summary>
    public bool isSkeletal;

    public List<string> animationClips = [];

    public string LastAnimation
    {
        get => MapItemsData.GetLastAnimation(saveKeyName);
        set => MapItemsData.SetLastAnimation(saveKeyName, value);
    }
}
