/*
 * Holds the colour that YarnBasket compares with a blast, and shows or hides the ball's object to
 * match.
 */
using GameCode.Core;
using Varnok.Engine;
using Varnok.Engine.Rendering;

namespace Varnok.Board.Items.Holders;

/// <summary>One ball in a yarn basket: its picture and colour.</summary>
public sealed class YarnBall : Component
{
    public SpriteRenderer? Sprite;
    public MatchType Color = MatchType.None;

    public void Show(MatchType color, Sprite? sprite)
    {
        GameObject.SetActive(true);
        Color = color;
        if (Sprite != null) Sprite.Sprite = sprite;
    }

    /// <summary>
    /// Colour and picture stay set, since YarnBasket still reads the picture after hiding to dress
    /// the flying mover.
    /// </summary>
    public void Hide() => GameObject.SetActive(false);
    public bool IsMatch(MatchType color) => Color == color;
    public MatchType GetColor() => Color;
}
