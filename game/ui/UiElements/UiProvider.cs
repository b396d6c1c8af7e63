namespace Varnok.UI.UiElements;

/// <summary>The map's registry of named screen elements; a repeated id gets a numbered copy suffix.</summary>
public sealed class UiProvider
{
    public const string CopyMark = "_Copy_";

    private readonly Dictionary<string, UiElement> _elements = new(StringComparer.Ordinal);

    public int Count => _elements.Count;

    /// <summary>Adds the element; when its id is taken it becomes id + "_Copy_(n)" with the first free n from 1.</summary>
    public void Subscribe(UiElement element)
    {
        var id = element.id;
        if (_elements.ContainsKey(id))
        {
            var n = 1;
            while (_elements.ContainsKey(CopyId(element.id, n))) n++;
            id = CopyId(element.id, n);
        }
        element.id = id;
        _elements.Add(id, element);
    }

    /// <summary>Removes the element's entry; an entry that another element holds under that id stays.</summary>
    public void Unsubscribe(UiElement element)
    {
        if (_elements.TryGetValue(element.id, out var held) && ReferenceEquals(held, element)) _elements.Remove(element.id);
    }

    /// <summary>The element under exactly this id, or null; one whose object is gone is dropped.</summary>
    public UiElement? GetElement(string id)
    {
        if (!_elements.TryGetValue(id, out var element)) return null;
        if (element.obj != null && !element.obj.IsDestroyed) return element;
        _elements.Remove(id);
        return null;
    }

    /// <summary>The element under exactly this id first, then its numbered copies; empty when none.</summary>
    public List<UiElement> GetElements(string id)
    {
        var result = new List<UiElement>();
        if (_elements.TryGetValue(id, out var plain)) result.Add(plain);
        // Only copies of this very id: "RePlay_Copy_(1)" is no copy of "Play".
        var copyPrefix = id + CopyMark;
        foreach (var (key, element) in _elements)
            if (key.StartsWith(copyPrefix, StringComparison.Ordinal)) result.Add(element);
        return result;
    }

    private static string CopyId(string id, int n) => $"{id}{CopyMark}({n})";
}
