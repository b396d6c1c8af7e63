/*
 * Pairs a simulated clock, which answers for clip, loop, play state and position, with a Raylib
 * stream that only makes the sound. Each control changes the clock first and then the stream, if
 * _hasMusic says there is one. Without a stream the channel still keeps time, silently. Update
 * must run regularly to advance the clock and feed the stream.
 */
using Raylib_cs;
using Varnok.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Varnok.Engine.Raylib.Audio;

/// <summary>
/// A music channel over a Raylib stream. The position the game sees is kept by a simulated channel
/// advanced with frame time (so it behaves exactly as in headless runs); the stream follows it.
/// </summary>
internal sealed class RaylibMusicChannel(RaylibAudioBackend backend) : IMusicChannel
{
    private readonly SimulatedMusicChannel _clock = new();
    private Music _music;
    private bool _hasMusic;
    private float _volume = 1f;

    public AudioClip? Clip
    {
        get => _clock.Clip;
        set
        {
            // Setting the same clip again leaves its playback undisturbed.
            if (ReferenceEquals(_clock.Clip, value)) return;
            Unload();
            _clock.Clip = value;
            if (value == null) return;
            var wav = backend.WavFor(value);
            if (wav == null) return;
            unsafe
            {
                // Raylib picks the decoder by this extension and reads it as a C string, hence the
                // closing zero.
                fixed (byte* type = ".wav\0"u8)
                    _music = RL.LoadMusicStreamFromMemory((sbyte*)type, wav.Pointer, wav.Length);
            }
            _hasMusic = RL.IsMusicValid(_music);
            if (!_hasMusic)
            {
                Log.Warning($"Music '{value.Name}' could not be opened as a stream; it plays silently.");
                return;
            }
            // Loop and volume may have been set before there was a stream, so they are carried
            // over here.
            _music.Looping = Loop;
            RL.SetMusicVolume(_music, _volume);
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_hasMusic) RL.SetMusicVolume(_music, _volume);
        }
    }

    public bool Loop
    {
        get => _clock.Loop;
        set
        {
            _clock.Loop = value;
            // Music is a struct passed by value, so the flag set in this field reaches Raylib with
            // the next call.
            if (_hasMusic) _music.Looping = value;
        }
    }

    public bool IsPlaying => _clock.IsPlaying;

    public float Position
    {
        get => _clock.Position;
        set
        {
            _clock.Position = value;
            // While not playing only the clock moves; Play seeks the stream there later.
            if (_hasMusic && _clock.IsPlaying) RL.SeekMusicStream(_music, _clock.Position);
        }
    }

    public void Play()
    {
        _clock.Play();
        if (!_hasMusic || !_clock.IsPlaying) return;
        // Stopping rewinds the stream, so it starts from zero and then jumps to the clock: paused
        // at 12.5 seconds, it resumes at 12.5.
        RL.StopMusicStream(_music);
        RL.PlayMusicStream(_music);
        if (_clock.Position > 0) RL.SeekMusicStream(_music, _clock.Position);
    }

    public void Pause()
    {
        _clock.Pause();
        if (_hasMusic) RL.PauseMusicStream(_music);
    }

    public void Stop()
    {
        _clock.Stop();
        if (_hasMusic) RL.StopMusicStream(_music);
    }

    public void Update(float dt)
    {
        // Read before the advance, to catch the frame in which the clock reaches its end and the
        // stream must stop too.
        var wasPlaying = _clock.IsPlaying;
        _clock.Advance(dt);
        if (!_hasMusic) return;
        if (wasPlaying && !_clock.IsPlaying) RL.StopMusicStream(_music);
        else if (_clock.IsPlaying) RL.UpdateMusicStream(_music);
    }

    private void Unload()
    {
        if (!_hasMusic) return;
        RL.StopMusicStream(_music);
        RL.UnloadMusicStream(_music);
        _hasMusic = false;
        _music = default;
    }

    public void Dispose()
    {
        // The stream goes first, while the backend still holds the WAV memory it reads.
        Unload();
        _clock.Dispose();
        backend.Forget(this);
    }
}
