using Varnok.Engine.Rendering;

namespace Varnok.Engine.Video;

/// <summary>
/// One shot of a video: shown for <paramref name="Duration"/> seconds as a still sprite and/or drawn by
/// <paramref name="Draw"/>, which gets the progress through the shot (0..1) every frame it is on screen.
/// </summary>
public sealed record VideoFrame(float Duration, Sprite? Sprite = null, Action<float>? Draw = null);

/// <summary>A timed sequence of our own frames, played by <see cref="VideoPlayer"/>.</summary>
public sealed class VideoClip
{
    private readonly VideoFrame[] _frames;
    private readonly double[] _ends;

    public VideoClip(string name, IReadOnlyList<VideoFrame> frames)
    {
        Name = name;
        _frames = frames.ToArray();
        _ends = new double[_frames.Length];
        double t = 0;
        for (var i = 0; i < _frames.Length; i++)
        {
            var d = _frames[i].Duration;
            if (!(d >= 0) || !float.IsFinite(d))
                throw new ArgumentException($"Video '{name}' frame {i} lasts {d} seconds; a frame lasts 0 or more seconds.", nameof(frames));
            t += d;
            _ends[i] = t;
        }
        Length = t;
    }

    public string Name { get; }
    public IReadOnlyList<VideoFrame> Frames => _frames;

    /// <summary>Total seconds.</summary>
    public double Length { get; }

    internal double EndOf(int index) => _ends[index];
    internal double StartOf(int index) => index == 0 ? 0 : _ends[index - 1];
}
