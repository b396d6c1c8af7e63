using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.UI.Toasts;

/// <summary>The canvas toasts are made under: above the map, below the popups.</summary>
public sealed class ToastRoot : Behaviour
{
    public const int SortOrder = 90;

    /// <summary>Where a point of the map shows on the screen, in pixels; the map sets it, so a bubble over an item stands over it. Null: toasts are placed in canvas units.</summary>
    public Func<Vector3, Vector2>? WorldToScreen { get; set; }

    public static ToastRoot Create(World world) => Canvas.Create(world, "ToastCanvas", SortOrder).GameObject.AddComponent<ToastRoot>();
}
