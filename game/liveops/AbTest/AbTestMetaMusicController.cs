using Varnok.Engine.Audio;
using Varnok.Foundation.Audio;

namespace Varnok.LiveOps.AbTest;

/// <summary>
/// Stand-in until the A/B-test services are built: every player gets the default map music (id 1),
/// which is also what every cohort falls back to.
/// </summary>
public class AbTestMetaMusicController
{
    private int _cachedMetaMusicID = 1;

    /// <summary>The map music clip of the cohort's configured music id.</summary>
    public AudioClip? GetMetaMusicClip() => MusicRepository.GetMusicClipById(_cachedMetaMusicID);
}
