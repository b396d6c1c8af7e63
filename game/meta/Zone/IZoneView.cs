using Varnok.Engine;

namespace Varnok.Meta.Zone;

/// <summary>The scene object every map item's object sits under.</summary>
public interface IZoneView
{
    Transform GetTransform();
}
