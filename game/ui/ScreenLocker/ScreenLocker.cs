using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;

namespace Varnok.UI.ScreenLocker;

/// <summary>
/// A clear full-screen panel that swallows every touch while it is on: above the map and its strip,
/// below the popups, so a task's own popups stay usable.
/// </summary>
public sealed class ScreenLocker : Behaviour
{
    /// <summary>Between the map's screens and the popup canvas.</summary>
    public const int SortOrder = 90;

    public bool IsActive => GameObject.ActiveSelf;

    public void Activate() => GameObject.SetActive(true);

    public void Deactivate() => GameObject.SetActive(false);

    public static ScreenLocker Create(World world)
    {
        var canvas = Canvas.Create(world, "ScreenLockerCanvas", SortOrder);
        var go = canvas.GameObject.CreateChild<RectTransform>("ScreenLocker");
        ((RectTransform)go.Transform).Stretch();
        var image = go.AddComponent<Image>();
        image.Sprite = GameArt.Get("UI/White");
        image.Color = new Color(0, 0, 0, 0);
        image.RaycastTarget = true;
        var locker = go.AddComponent<ScreenLocker>();
        go.SetActive(false);
        return locker;
    }
}
