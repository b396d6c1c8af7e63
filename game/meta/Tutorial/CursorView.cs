using Varnok.Engine;

namespace Varnok.Meta.Tutorial;

/// <summary>A tutorial cursor that a step moves onto the popup layer, the heads-up layer or the map, at its origin there.</summary>
public sealed class CursorView : Behaviour
{
    public const string PopupCanvasTag = "PopupCanvas";
    public const string HudCanvasTag = "HudCanvas";
    public const string ZoneTag = "Zone";

    private Transform? _popupLayer, _hudLayer, _mapLayer;

    public void GoToPopupUI() => MoveTo(ref _popupLayer, PopupCanvasTag);

    public void GoToHudUI() => MoveTo(ref _hudLayer, HudCanvasTag);

    public void GoToMap() => MoveTo(ref _mapLayer, ZoneTag);

    private void MoveTo(ref Transform? layer, string tag)
    {
        if (layer == null || layer.GameObject.IsDestroyed) layer = World.FindWithTag(tag)?.Transform;
        if (layer == null)
        {
            Log.Warning($"Tutorial cursor: no object is tagged {tag}.");
            return;
        }
        Transform.SetParent(layer, false);
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }
}
