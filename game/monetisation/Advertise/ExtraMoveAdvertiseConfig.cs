namespace Varnok.Monetisation.Advertise;

/// <summary>The extra-move video's placement: moves it gives and how long the stand-in video plays.</summary>
public sealed class ExtraMoveAdvertiseConfig
{
    public const string Path = "Configs/Monetisation/ExtraMoveAdvertise";

    public int moveAddedInLose = 5;

    /// <summary>Game seconds the stand-in video plays before it reports its end.</summary>
    public float videoSeconds = 2f;
}
