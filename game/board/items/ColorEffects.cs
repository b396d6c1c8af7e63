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
        BeforeColour();
        foreach (var o in Colors) o?.SetActive(false);
        NoneObject?.SetActive(false);
        if ((int)type is >= 0 and <= 5) Colors[(int)type]?.SetActive(true);
        else if (type == MatchType.None) NoneObject?.SetActive(true);
        else throw new ArgumentOutOfRangeException(nameof(type), type, "Not a piece colour.");
    }

    /// <summary>Runs before each colour is shown; a kind may make its looks here.</summary>
    protected virtual void BeforeColour() { }
}

/// <summary>The burst of a colour piece.</summary>
public sealed class SolidColorEffectParticle : ColorSwitchEffect
{
    public GameObject? Yellow, Red, Blue, Green, Purple, Orange;
    private GameObject?[]? _colors;
    // Made once: the template sets the children before the first burst.
    protected override GameObject?[] Colors => _colors ??= [Yellow, Red, Blue, Green, Purple, Orange];
    private bool _prepared;

    // Every colour's look is made with the first: a pooled burst then never builds during play.
    protected override void BeforeColour()
    {
        if (_prepared) return;
        _prepared = true;
        foreach (var o in Colors) o?.GetComponent<PieceBurst>()?.Prepare();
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
