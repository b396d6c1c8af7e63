namespace Varnok.Meta.MapItems.States;

/// <summary>
/// Animated items and characters: a dynamic one clamps to its colour, texture or template count by
/// its state type; any other clamps to its last clip.
/// </summary>
public sealed class MapItemAnimationController : IMapItemType
{
    public string ValuePassed { get; set; } = "";

    public int DetermineTheNextState(MapItemModel m, int nextRawState)
    {
        if (m.isDynamic)
            switch (m.stateType)
            {
                case StateTypes.Color: return Math.Min(m.targetMaterialColors.Count, nextRawState);
                case StateTypes.Texture: return Math.Min(m.targetMaterialTextures.Count, nextRawState);
                case StateTypes.SkeletonObject: return Math.Clamp(nextRawState, 0, Math.Max(0, m.templatesPath.Count - 1));
            }
        return Math.Min(nextRawState, m.animationModel.animationClips.Count - 1);
    }
}
