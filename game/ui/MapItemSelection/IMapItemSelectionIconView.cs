using Varnok.Engine.Rendering;

namespace Varnok.UI.MapItemSelection;

/// <summary>One look in the choice row.</summary>
public interface IMapItemSelectionIconView
{
    void Init(MapItemSelectionPopupView popup);
    void SetConfig(int state, Sprite? icon);
    void SetSelected();
    void SetNonSelected();
}
