namespace Varnok.Monetisation.Advertise;

/// <summary>The extra-move video's placement: the moves a watched video gives.</summary>
public sealed class ExtraMoveAdvertiseConfig
{
    public const string Path = "Configs/Monetisation/ExtraMoveAdvertise";

    public int moveAddedInLose = 5;
}
