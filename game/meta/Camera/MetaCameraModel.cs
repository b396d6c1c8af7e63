namespace Varnok.Meta.Camera;

/// <summary>The map camera's record ("Configs/Meta/Camera/MetaCameraModel").</summary>
public sealed class MetaCameraModel
{
    public const string Path = "Configs/Meta/Camera/MetaCameraModel";

    /// <summary>How far a scripted zoom may go below the player's smallest zoom.</summary>
    public float minClampDelta = 1.5f;

    /// <summary>How far a scripted zoom may go above the player's largest zoom.</summary>
    public float maxClampDelta = 2f;

    public float maxClampMapChange;

    /// <summary>The player's zoom range (half the visible height, world units).</summary>
    public float clampMin = 4f;
    public float clampMax = 11f;
}
