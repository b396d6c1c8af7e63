using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Engine.Physics;
using Varnok.Meta.MapItems.Animation;

namespace Varnok.Meta.MapItems;

/// <summary>The component on every map item's object: the way back to its controller, its animation parts and its head.</summary>
public interface IMapItemView
{
    IMapItemController? MapItemController { get; set; }
    Transform GetTransform();
    Transform GetHeadTransform();
    void SetHead(Transform head);
    ClipAnimation? GetAnimation();
    SkeletonAnimation? GetSkeletonAnimation();
    void HandleViewStateChange(int newState);
}

/// <summary>A map item's object on the map. Presses and releases on it reach its controller.</summary>
public sealed class MapItemView : Behaviour, IMapItemView
{
    private Transform? _head;
    private ClipAnimation? _animation;
    private SkeletonAnimation? _skeleton;

    public IMapItemController? MapItemController { get; set; }

    /// <summary>The child that clips move, so the item's own transform stays where the map puts it.</summary>
    public Transform? Body { get; internal set; }

    public BoxCollider? HitBox { get; internal set; }

    /// <summary>Movable items face where they walk: their upright pieces mirror when heading left on screen.</summary>
    public bool FlipWithHeading { get; set; }

    public Transform GetTransform() => Transform;
    public Transform GetHeadTransform() => _head ?? Transform;
    public void SetHead(Transform head) => _head = head;
    public ClipAnimation? GetAnimation() => _animation;
    public SkeletonAnimation? GetSkeletonAnimation() => _skeleton;
    public void SetAnimation(ClipAnimation? animation) => _animation = animation;
    public void SetSkeletonAnimation(SkeletonAnimation? skeleton) => _skeleton = skeleton;
    public void HandleViewStateChange(int newState) { }

    public void OnTouchDown() => MapItemController?.TouchDown();
    public void OnTouchUp() => MapItemController?.TouchUp();
}
