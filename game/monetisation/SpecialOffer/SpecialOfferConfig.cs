namespace Varnok.Monetisation.SpecialOffer;

/// <summary>When a struggling player counts for the special offer.</summary>
public sealed record SpecialOfferConfig
{
    public int id { get; init; }

    /// <summary>Days after the first record at which the records are cleared.</summary>
    public int resetRecordAfterTimeInDays { get; init; } = 7;

    /// <summary>The player's coins must not exceed this.</summary>
    public int minimumCoin { get; init; }

    /// <summary>Recorded runs of heart losses needed.</summary>
    public int countOfLosingHeart { get; init; }

    /// <summary>Heart losses that make one recorded run.</summary>
    public int numberOfLosingHeart { get; init; }

    /// <summary>Lowest stored count of qualifying quits.</summary>
    public int showAfterSession { get; init; }
}
