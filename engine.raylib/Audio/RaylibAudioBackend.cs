/*
 * Plays effects and music on one Raylib audio device and owns the native memory both need.
 * PlayOneShot loads a clip on first use, hangs the result on the clip's BackendHandle and picks a
 * voice for each play. Music channels take their WAV bytes from WavFor and run only while Update
 * is called regularly. Dispose takes it all down in dependency order: channels, sounds, WAV
 * memory, device.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Varnok.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Varnok.Engine.Raylib.Audio;

/// <summary>
/// Sound through Raylib's audio device. Effects are sounds made from our PCM (with aliases so one
/// clip can overlap itself); music channels are streams over an in-memory WAV. With no device
/// (no sound card) everything stays silent and music positions are simulated.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private const int MaxVoicesPerClip = 6;

    private readonly List<LoadedClip> _clips = new();
    private readonly List<IMusicChannel> _channels = new();
    /// <summary>
    /// Clips whose load failed, matched by reference, so each is tried and warned about once.
    /// </summary>
    private readonly HashSet<AudioClip> _unplayable = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Shared by the channels that play the same clip, and freed only in Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, NativeWav> _wavs = new(ReferenceEqualityComparer.Instance);
    private readonly bool _ownsDevice;
    private bool _disposed;

    public RaylibAudioBackend()
    {
        RaylibLog.Quiet();
        RL.InitAudioDevice();
        _ownsDevice = true;
        IsAvailable = RL.IsAudioDeviceReady();
        if (!IsAvailable) Log.Warning("No audio device could be opened; the game runs without sound.");
    }

    public bool IsAvailable { get; }

    public unsafe void Load(AudioClip clip)
    {
        if (!IsAvailable || _disposed) return;
        // A handle set by another backend doesn't count; the clip is then loaded again for this
        // one.
        if (clip.BackendHandle is LoadedClip mine && mine.Owner == this) return;
        if (_unplayable.Contains(clip)) return;
        // Warned once; the clip then stays silent.
        _unplayable.Add(clip);
        var pcm = clip.Pcm;
        if (pcm.Length == 0 || clip.Channels <= 0 || clip.SampleRate <= 0)
        {
            Log.Warning($"Sound '{clip.Name}' has no samples; it stays silent.");
            return;
        }
        Sound sound;
        fixed (short* p = pcm)
        {
            // SampleCount is in frames, not single samples: 88200 samples in 2 channels make
            // 44100. The pointer holds only inside the fixed block, so the sound must be made
            // there.
            var wave = new Raylib_cs.Wave { SampleCount = (uint)(pcm.Length / clip.Channels), SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = (uint)clip.Channels, Data = p };
            if (!RL.IsWaveValid(wave))
            {
                Log.Warning($"Sound '{clip.Name}' is not valid audio; it stays silent.");
                return;
            }
            sound = RL.LoadSoundFromWave(wave);
        }
        if (!RL.IsSoundValid(sound))
        {
            Log.Warning($"Sound '{clip.Name}' could not be loaded by the audio device; it stays silent.");
            return;
        }
        // The clip was listed before the checks, so each early return above leaves it silent; only
        // a full success takes it off.
        _unplayable.Remove(clip);
        var loaded = new LoadedClip(this, clip, sound);
        _clips.Add(loaded);
        clip.BackendHandle = loaded;
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        Load(clip);
        if (clip.BackendHandle is not LoadedClip c || c.Owner != this) return;
        // Sound is a struct, so when every voice is busy this gives a default one, told by its
        // FrameCount of 0.
        var voice = c.Voices.FirstOrDefault(v => !RL.IsSoundPlaying(v));
        if (voice.FrameCount == 0)
        {
            // Below the limit a busy clip gets another alias, which shares the first voice's
            // sample data. At the limit the voices are cut off in turn: 0 to 5, then 0 again.
            if (c.Voices.Count < MaxVoicesPerClip)
            {
                voice = RL.LoadSoundAlias(c.Voices[0]);
                c.Voices.Add(voice);
            }
            else voice = c.Voices[c.NextSteal++ % c.Voices.Count];
        }
        RL.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        RL.SetSoundPitch(voice, pitch);
        RL.PlaySound(voice);
    }

    public void StopClip(AudioClip clip)
    {
        if (clip.BackendHandle is LoadedClip c && c.Owner == this)
            foreach (var v in c.Voices) RL.StopSound(v);
    }

    public void StopAllEffects()
    {
        foreach (var c in _clips)
            foreach (var v in c.Voices) RL.StopSound(v);
    }

    public IMusicChannel CreateMusicChannel()
    {
        IMusicChannel channel = IsAvailable ? new RaylibMusicChannel(this) : new SimulatedMusicChannel();
        _channels.Add(channel);
        return channel;
    }

    public void Update(float unscaledDelta)
    {
        // Nothing called in this loop may dispose a Raylib channel, since Forget would change the
        // list during the enumeration.
        foreach (var c in _channels)
        {
            if (c is RaylibMusicChannel r) r.Update(unscaledDelta);
            else if (c is SimulatedMusicChannel s) s.Advance(unscaledDelta);
        }
    }

    internal void Forget(IMusicChannel channel) => _channels.Remove(channel);

    /// <summary>The clip as a WAV file in native memory, made once; music streams decode from it while they exist.</summary>
    internal NativeWav? WavFor(AudioClip clip)
    {
        // Null tells the channel to run on its clock alone, without a stream.
        if (_disposed || clip.Pcm.Length == 0 || clip.Channels <= 0 || clip.SampleRate <= 0) return null;
        if (!_wavs.TryGetValue(clip, out var wav)) _wavs[clip] = wav = new NativeWav(Pcm16.Wav(clip));
        return wav;
    }

    /// <summary>
    /// Holds the WAV outside the managed heap, because a stream goes on reading through the pointer
    /// after the call that opened it, and the garbage collector could move an array.
    /// </summary>
    internal sealed unsafe class NativeWav
    {
        public NativeWav(byte[] bytes)
        {
            Length = bytes.Length;
            Pointer = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(Pointer, bytes.Length));
        }

        public byte* Pointer { get; private set; }
        public int Length { get; }

        public void Free()
        {
            // Makes a second Free do nothing.
            if (Pointer == null) return;
            NativeMemory.Free(Pointer);
            Pointer = null;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        // Set first, so Load and WavFor hand out nothing new during the teardown.
        _disposed = true;
        // Streams must close before the WAV memory they read is freed. The copy is needed because
        // a Raylib channel removes itself from the list as it is disposed.
        foreach (var c in _channels.ToArray()) c.Dispose();
        _channels.Clear();
        foreach (var c in _clips)
        {
            // Aliases start at index 1 and go before voice 0, which owns the samples they share.
            for (var i = 1; i < c.Voices.Count; i++) RL.UnloadSoundAlias(c.Voices[i]);
            RL.UnloadSound(c.Voices[0]);
            // Left alone if another backend has since put its own handle on the clip.
            if (c.Clip.BackendHandle == c) c.Clip.BackendHandle = null;
        }
        _clips.Clear();
        foreach (var w in _wavs.Values) w.Free();
        _wavs.Clear();
        if (_ownsDevice && RL.IsAudioDeviceReady()) RL.CloseAudioDevice();
    }

    /// <summary>
    /// One clip's voices: index 0 is the loaded sound, the rest are aliases of it. The list is
    /// never empty, which PlayOneShot and Dispose rely on.
    /// </summary>
    internal sealed class LoadedClip(RaylibAudioBackend owner, AudioClip clip, Sound sound)
    {
        public RaylibAudioBackend Owner { get; } = owner;
        public AudioClip Clip { get; } = clip;
        public List<Sound> Voices { get; } = [sound];
        public int NextSteal { get; set; }
    }
}
