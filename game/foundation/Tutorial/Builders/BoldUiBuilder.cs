using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.UI.UiElements;

namespace Varnok.Foundation.Tutorial.Builders;

/// <summary>
/// Draws an element above every other screen (the tutorial's dim included) for the step. An element
/// with its own canvas gets its sorting back; one without has a canvas only for the step's length.
/// Touches follow the drawing order, so the raised element also takes them first.
/// </summary>
public sealed class BoldUiBuilder : IUiTutorialBuilder
{
    public const int BoldSortingOrder = 30000;

    private readonly GameObject _sceneObject;
    private readonly bool _defaultHadCanvas;
    private readonly bool _defaultOverrideSorting;
    private readonly int _defaultSortingOrder;
    private Canvas? _canvas;

    public BoldUiBuilder(UiElement element)
    {
        _sceneObject = element.obj;
        // The object's own canvas counts even when the element does not list it: a second one cannot be added.
        _canvas = element.hasCanvas && element.canvas != null ? element.canvas : _sceneObject.GetComponent<Canvas>();
        _defaultHadCanvas = _canvas != null;
        if (_canvas == null) return;
        _defaultOverrideSorting = _canvas.OverrideSorting;
        _defaultSortingOrder = _canvas.SortOrder;
    }

    public void Assemble()
    {
        if (!_sceneObject.Exists()) return;
        if (!_defaultHadCanvas) _canvas = _sceneObject.AddComponent<Canvas>();
        _canvas!.OverrideSorting = true;
        _canvas.SortOrder = BoldSortingOrder;
    }

    public void Dismantle()
    {
        if (_canvas == null || !_canvas.Exists()) return;
        if (_defaultHadCanvas)
        {
            _canvas.OverrideSorting = _defaultOverrideSorting;
            _canvas.SortOrder = _defaultSortingOrder;
            return;
        }
        _sceneObject.World.Destroy(_canvas);
        _canvas = null;
    }
}
