/*
 * Builds a text label on demand at the car's place on the screen and animates it upward. The world
 * position is turned into a point on this object's own rectangle, a tween lifts the label from
 * there, and a delayed callback removes it after the same duration. Each call makes its own label,
 * so quick pickups can overlap.
 */
using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Routines;
using Varnok.Foundation.Screen;
using Varnok.UI.Popups;

namespace Varnok.MiniGame.Player;

/// <summary>
/// Makes a "+N" label at the car's screen position, which rises and goes after
/// <see cref="destroyAfterInSecond"/>. Its object stretches over the screen with a centred pivot.
/// </summary>
public sealed class VarnokAddCoinAnimationView : Behaviour
{
    public const float RiseUnits = 140;
    public static readonly Color Gold = Color.FromHex("#FFC93C");

    public Transform varnokBody = null!;
    public float destroyAfterInSecond = 1f;

    public void Show(int count)
    {
        // With no main camera there is no screen position, so the coin shows no label.
        if (Camera.Main(World) is not { } camera) return;
        var at = UIPositionConvertor.WorldToScreenSpace(varnokBody.Position, camera, (RectTransform)Transform);
        var label = PopupLook.Text(GameObject, "AddCoin", "+" + count.ToString(CultureInfo.InvariantCulture), PopupLook.BodySize, Gold);
        label.OutlineColor = PopupLook.TextOutline;
        label.OutlineWidth = 3;
        var rect = (RectTransform)label.Transform;
        // Starts 120 units above the car's point and ends RiseUnits higher, at 260.
        var start = new Vector2(at.X, at.Y + 120);
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 90), start);
        World.Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, start + new Vector2(0, RiseUnits), destroyAfterInSecond)
            .SetEase(Ease.OutQuad).SetTarget(rect);
        this.DelayCallback(destroyAfterInSecond, () =>
        {
            // The tween's setter writes to this rectangle, so it is killed before the label is
            // destroyed.
            World.Tweens.Kill(rect);
            label.GameObject.Destroy();
        });
    }
}
