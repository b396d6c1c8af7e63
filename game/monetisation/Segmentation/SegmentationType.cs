namespace Varnok.Monetisation.Segmentation;

public enum SegmentationType
{
    /// <summary>Players who bought something in the window.</summary>
    Converted = 0,

    /// <summary>Players who did not.</summary>
    NonConverted = 1,

    Default = 2,
}
