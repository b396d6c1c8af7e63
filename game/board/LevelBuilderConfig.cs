namespace Varnok.Board;

/// <summary>Chain sizes that make power-ups, and the alternative-mechanics switch.</summary>
public sealed class LevelBuilderConfig
{
    public const string Path = "Configs/Core/LevelBuilderConfig";

    public bool IsAltMechanicsEnabled;
    public int minSquareForCreateRocket;
    public int maxSquareForCreateRocket;
    public int minSquareForCreateBomb;
    public int maxSquareForCreateBomb;
    public int minSquareForCreatePinwheel;
}
