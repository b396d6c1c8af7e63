using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Meta.MapItems;
using Varnok.Meta.MapItems.Animation;

namespace Varnok.Meta.Zone;

/// <summary>
/// The holder of one item in design mode: every look of the item side by side, and the item's record
/// data to read while authoring. It is never driven like a live item.
/// </summary>
public sealed class DesignMapItemView : Behaviour, IMapItemView
{
    public string zoneName = "";
    public MapItemTypes type;
    public string saveKeyName = "";
    public bool isMovable;
    public bool isDynamic;
    public StateTypes stateType;
    public List<string> dynamicMapItemIcons = new();
    public Dictionary<DesignMapItemView, int> dependentMapItems = new();
    public AnimationModel? animationModel;
    public ExpressionModel? expressionModel;
    public SkeletonData? expressionSkeletonData;
    public MoveModel? moveModel;
    public bool showInMapByDefault;

    public IMapItemController? MapItemController { get; set; }

    public Transform GetTransform() => Transform;

    public ClipAnimation? GetAnimation() => GetComponentInChildren<ClipAnimation>(includeInactive: true);

    public SkeletonAnimation? GetSkeletonAnimation() => GetComponentInChildren<SkeletonAnimation>(includeInactive: true);

    public SkeletonData? GetExpressionSkeletonData() => expressionSkeletonData;

    public void SetExpressionSkeletonData(SkeletonData? data) => expressionSkeletonData = data;

    public Transform GetHeadTransform() => throw new NotImplementedException("A design view has no head; it is not played.");

    public void SetHead(Transform head) => throw new NotImplementedException("A design view has no head; it is not played.");

    public void HandleViewStateChange(int newState) => throw new NotImplementedException("A design view shows every state at once.");
}
