using GameCode.Core;
using Varnok.Engine;

namespace Varnok.Board.Items;

/// <summary>Shows exactly one colour child of an effect.</summary>
public abstract class ColorSwitchEffect : AutoRecycleEffect
{
    /// <summary>Colour children in colour order (Yellow to Orange).</summary>
    protected abstract GameObject?[] Colors { get; }

    /// <summary>What colourless shows: nothing, or a default child.</summary>
    protected virtual GameObject? NoneObject => null;

    public void SetColor(MatchType type)
    {
        var valid = (int)type is >= 0 and <= 5 || type == MatchType.None;
        var shown = (int)type is >= 0 and <= 5 ? Colors[(int)type] : type == MatchType.None ? NoneObject : null;
        // The one kept on was just switched on with the effect itself, so it starts afresh all the same.
        foreach (var o in Colors)
            if (o != shown) o?.SetActive(false);
        if (NoneObject != shown) NoneObject?.SetActive(false);
        if (!valid) throw new ArgumentOutOfRangeException(nameof(type), type, "Not a piece colour.");
        shown?.SetActive(true);
    }
}

/// <summary>
/// The burst of a colour piece: one burst recoloured for each piece, so a pooled copy holds one look
/// (not one per colour) and never builds another during play.
/// </summary>
public sealed class SolidColorEffectParticle : AutoRecycleEffect
{
    public PieceBurst? Burst;

    public void SetColor(MatchType type)
    {
        if (Burst == null) return;
        if ((int)type is >= 0 and <= 5)
        {
            Burst.SetColour(type);
            Burst.GameObject.SetActive(true);
        }
        else if (type == MatchType.None) Burst.GameObject.SetActive(false);
        else throw new ArgumentOutOfRangeException(nameof(type), type, "Not a piece colour.");
    }
}

/// <summary>The burst of a balloon; colourless shows the default burst.</summary>
public sealed class ColorBallonEffect : ColorSwitchEffect
{
    public GameObject? Default, Yellow, Red, Blue, Green, Purple, Orange;
    private GameObject?[]? _colors;
    protected override GameObject?[] Colors => _colors ??= [Yellow, Red, Blue, Green, Purple, Orange];
    protected override GameObject? NoneObject => Default;
}

/// <summary>The burst of a coloured crate.</summary>
public sealed class ColorCrateEffect : ColorSwitchEffect
{
    public GameObject? yellow, red, blue, green, purple, orange;
    private GameObject?[]? _colors;
    protected override GameObject?[] Colors => _colors ??= [yellow, red, blue, green, purple, orange];
}

/// <summary>The burst of a crate: a whole crate, one layer, or the fourth layer.</summary>
public sealed class CreateExplodeEffect : AutoRecycleEffect
{
    public GameObject? BoxExplode, BoxLayerExpolde, BoxLayerForExpolde;

    public void setIsLayerEffect(bool isLayerEffect, bool isLayerFour)
    {
        // A pooled copy may still show the last burst's part, so each part is set every time.
        BoxLayerForExpolde?.SetActive(isLayerFour);
        BoxExplode?.SetActive(!isLayerFour && !isLayerEffect);
        BoxLayerExpolde?.SetActive(!isLayerFour && isLayerEffect);
    }
}
