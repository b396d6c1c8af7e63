using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.UI.Toasts;

/// <summary>The canvas toasts are made under: above the map, below the popups.</summary>
public sealed class ToastRoot : Behaviour
{
    public const int SortOrder = 90;

    public static ToastRoot Create(World world) => Canvas.Create(world, "ToastCanvas", SortOrder).GameObject.AddComponent<ToastRoot>();
}
