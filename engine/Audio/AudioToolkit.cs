namespace Varnok.Engine.Audio;

/// <summary>
/// The sound toolkit of a world: clips registered by id name, categories with volume and mute,
/// one-shot effects (optionally delayed), a mute for effects and one for music, and the music
/// sources. Playing an id nobody registered plays nothing and warns once for that id.
/// </summary>
public sealed class AudioToolkit : IFrameSystem, IDisposable
{
    public const string EffectsCategory = "Effects";
    public const string MusicCategory = "Music";

    private readonly Dictionary<string, Entry> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioCategory> _categories = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly List<Pending> _pending = new();
    private readonly List<MusicSource> _music = new();
    private bool _soundMuted;
    private bool _musicMuted;
    private double _now;
    private bool _disposed;

    public AudioToolkit(IAudioBackend backend)
    {
        Backend = backend ?? throw new ArgumentNullException(nameof(backend));
        Category(EffectsCategory);
        Category(MusicCategory);
    }

    /// <summary>Adds the toolkit and its backend to a world's services and runs it every frame.</summary>
    public static AudioToolkit Install(World world, IAudioBackend backend)
    {
        var toolkit = new AudioToolkit(backend);
        world.AddService(toolkit);
        world.AddService(backend);
        world.AddSystem(FramePhase.Input, toolkit);
        return toolkit;
    }

    /// <summary>The toolkit of a world, or null when its host installed none.</summary>
    public static AudioToolkit? Of(World? world) => world?.GetService<AudioToolkit>();

    public IAudioBackend Backend { get; }

    public IReadOnlyList<MusicSource> MusicSources => _music;

    /// <summary>Silences one-shot effects; muting also stops the ones sounding and the delayed ones.</summary>
    public bool SoundMuted
    {
        get => _soundMuted;
        set
        {
            if (_soundMuted == value) return;
            _soundMuted = value;
            if (value) StopEffects();
        }
    }

    /// <summary>Silences every music source; they keep playing (and their positions keep moving).</summary>
    public bool MusicMuted
    {
        get => _musicMuted;
        set
        {
            _musicMuted = value;
            ApplyMusic();
        }
    }

    /// <summary>Registers (or replaces) the clip played for an id.</summary>
    public void Register(string id, AudioClip clip, string category = EffectsCategory, float volume = 1f, float pitch = 1f)
    {
        if (string.IsNullOrEmpty(id)) throw new ArgumentException("A clip id must not be empty.", nameof(id));
        ArgumentNullException.ThrowIfNull(clip);
        Category(category);
        _clips[id] = new Entry(clip, category, Math.Clamp(volume, 0f, 1f), pitch <= 0 ? 1f : pitch);
        _warned.Remove(id);
    }

    public bool HasClip(string id) => _clips.ContainsKey(id);

    public AudioClip? GetClip(string id) => _clips.TryGetValue(id, out var e) ? e.Clip : null;

    public IEnumerable<string> ClipIds => _clips.Keys;

    /// <summary>The category of this name, made on first use with volume 1.</summary>
    public AudioCategory Category(string name)
    {
        if (string.IsNullOrEmpty(name)) name = EffectsCategory;
        if (!_categories.TryGetValue(name, out var c)) _categories[name] = c = new AudioCategory(name);
        return c;
    }

    /// <summary>Sets a category's volume (music sources of it follow at once).</summary>
    public void SetCategoryVolume(string name, float volume)
    {
        Category(name).Volume = volume;
        ApplyMusic();
    }

    public void SetCategoryMuted(string name, bool muted)
    {
        Category(name).Muted = muted;
        ApplyMusic();
    }

    /// <summary>Plays the clip of an id once, after <paramref name="delay"/> unscaled seconds when given.</summary>
    public void Play(string id, float volume = 1f, float delay = 0f, float pitch = 1f)
    {
        if (_disposed) return;
        if (id == null || !_clips.ContainsKey(id))
        {
            var key = id ?? "(null)";
            if (_warned.Add(key)) Log.Warning($"Sound '{key}' is not registered with the sound toolkit; nothing plays.");
            return;
        }
        if (_soundMuted) return;
        if (delay > 0f && !float.IsNaN(delay))
        {
            _pending.Add(new Pending(id, volume, pitch, _now + delay));
            return;
        }
        PlayNow(id, volume, pitch);
    }

    /// <summary>Stops the sounding and delayed plays of one id.</summary>
    public void StopClip(string id)
    {
        _pending.RemoveAll(p => p.Id == id);
        if (_clips.TryGetValue(id, out var e) && e.Clip.BackendHandle != null) Backend.StopClip(e.Clip);
    }

    /// <summary>Stops every effect (sounding and delayed) and every music source.</summary>
    public void StopAll()
    {
        StopEffects();
        foreach (var m in _music) m.Stop();
    }

    public MusicSource CreateMusicSource(string name)
    {
        var source = new MusicSource(this, name, Backend.CreateMusicChannel());
        _music.Add(source);
        return source;
    }

    internal void Forget(MusicSource source) => _music.Remove(source);

    void IFrameSystem.Run(World world) => Tick(world.Time.UnscaledDeltaTime);

    /// <summary>Advances the toolkit's clock: plays the delayed effects that are due and updates the backend.</summary>
    public void Tick(float unscaledDelta)
    {
        if (_disposed) return;
        _now += unscaledDelta;
        Backend.Update(unscaledDelta);
        if (_pending.Count > 0)
        {
            var due = _pending.Where(p => p.Due <= _now + 1e-6).ToList();
            _pending.RemoveAll(p => p.Due <= _now + 1e-6);
            foreach (var p in due) PlayNow(p.Id, p.Volume, p.Pitch);
        }
    }

    private void PlayNow(string id, float volume, float pitch)
    {
        if (!_clips.TryGetValue(id, out var e)) return;
        var gain = Math.Clamp(volume, 0f, 1f) * e.Volume * Category(e.Category).Gain;
        if (gain <= 0f) return;
        try
        {
            Backend.Load(e.Clip);
            Backend.PlayOneShot(e.Clip, gain, e.Pitch * (pitch <= 0 ? 1f : pitch));
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"playing sound '{id}'");
        }
    }

    /// <summary>Stops every effect, sounding and delayed; music goes on.</summary>
    public void StopEffects()
    {
        _pending.Clear();
        Backend.StopAllEffects();
    }

    private void ApplyMusic()
    {
        foreach (var m in _music) m.Apply();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _pending.Clear();
        foreach (var m in _music.ToArray()) m.Dispose();
        Backend.Dispose();
    }

    private sealed record Entry(AudioClip Clip, string Category, float Volume, float Pitch);
    private readonly record struct Pending(string Id, float Volume, float Pitch, double Due);
}
