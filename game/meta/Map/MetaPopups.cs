using Varnok.Engine;
using Varnok.UI.Popups;

namespace Varnok.Meta.Map;

/// <summary>The popups only the map has, one line each.</summary>
public static class MetaPopups
{
    public static void Bind(Binder binder, PopupCatalogue catalogue)
    {
    }
}
