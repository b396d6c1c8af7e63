namespace Varnok.Meta.Mechanics;

/// <summary>A short visual mechanic run on a map item's view.</summary>
public enum MechanicType
{
    None = 0,
    Scale = 1,
    Move = 2,
    Rotate = 3,
    Blinking = 4,
    RollIn = 5,
    FadeToUp = 6,
    FadeIn = 7,
    FadeOut = 8,
    ScaleOut = 9,
    ScaleIn = 10,
}
