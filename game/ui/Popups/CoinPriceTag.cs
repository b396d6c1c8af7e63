using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

namespace Varnok.UI.Popups;

/// <summary>
/// A coin price on a button: the coin icon beside the amount, centred together in its rectangle. The
/// amount shrinks to fit on one line, whatever its length; a price the player cannot pay is dimmed.
/// </summary>
public sealed class CoinPriceTag : Behaviour
{
    public const float Gap = 12, MinTextSize = 24;

    /// <summary>How a price the player cannot pay is shown: the coin and its amount faded.</summary>
    public static readonly Color DimmedText = new(1f, 1f, 1f, 0.5f), DimmedCoin = new(1f, 1f, 1f, 0.45f);

    public Image Coin = null!;
    public Label Amount = null!;

    public int Price { get; private set; }
    public bool Affordable { get; private set; } = true;

    /// <summary>Builds a tag that fills <paramref name="parent"/> with the given text size.</summary>
    public static CoinPriceTag Create(GameObject parent, float textSize)
    {
        var rt = PopupLook.Stretched(parent, "Price");
        var tag = rt.GameObject.AddComponent<CoinPriceTag>();
        var coin = PopupLook.Placed(rt.GameObject, "Coin", new Vector2(0.5f, 0.5f), new Vector2(textSize * 1.3f, textSize * 1.3f));
        tag.Coin = coin.GameObject.AddComponent<Image>();
        tag.Coin.Sprite = parent.World.Resources.TryLoad<Sprite>("Sprites/Icons/Coin");
        tag.Coin.PreserveAspect = true;
        tag.Coin.RaycastTarget = false;
        tag.Amount = PopupLook.Text(rt.GameObject, "Amount", "", textSize, Color.White);
        tag.Amount.Wrap = false;
        tag.Amount.AutoSize = true;
        tag.Amount.MinSize = MinTextSize;
        tag.Amount.MaxSize = textSize;
        tag.Amount.VerticalAlignment = VerticalAlignment.Middle;
        tag.Amount.OutlineColor = PopupLook.TextOutline;
        tag.Amount.OutlineWidth = 3;
        return tag;
    }

    /// <summary>Shows the price, dimmed when the player cannot pay it; the button keeps working either way.</summary>
    public void Show(int price, bool affordable)
    {
        Price = price;
        Affordable = affordable;
        Amount.Text = price.ToString(CultureInfo.InvariantCulture);
        Amount.Color = affordable ? Color.White : DimmedText;
        Amount.OutlineColor = affordable ? PopupLook.TextOutline : PopupLook.TextOutline with { A = 0.35f };
        Coin.Color = affordable ? Color.White : DimmedCoin;
        Layout();
    }

    // The amount gets the width the coin leaves; the pair is then centred on what the text really takes.
    private void Layout()
    {
        var area = ((RectTransform)Transform).Rect;
        var coin = Coin.RectTransform.SizeDelta.X;
        var room = MathF.Max(0, area.Width - coin - Gap);
        var text = Amount.RectTransform;
        text.AnchorMin = text.AnchorMax = new Vector2(0.5f, 0.5f);
        text.SizeDelta = new Vector2(room, area.Height);
        var used = MathF.Min(room, Amount.TextWidth);
        var left = -(coin + Gap + used) / 2;
        Coin.RectTransform.AnchoredPosition = new Vector2(left + coin / 2, 0);
        text.AnchoredPosition = new Vector2(left + coin + Gap + used / 2, 0);
    }
}
