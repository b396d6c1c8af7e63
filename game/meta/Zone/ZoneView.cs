using Varnok.Engine;

namespace Varnok.Meta.Zone;

/// <summary>The zone's scene object: the parent of every map item's object, and the host of their delayed calls.</summary>
public sealed class ZoneView : Behaviour, IZoneView
{
    public ZoneModel? ZoneModel { get; set; }
    public IZoneController? ZoneController { get; set; }

    public Transform GetTransform() => Transform;
}
