namespace Varnok.Engine.Animation;

/// <summary>
/// Tracks of clips playing on a skeleton. Higher tracks pose after (over) lower ones. Setting a clip
/// replaces what its track plays; adding one queues it after the track's last entry. Callbacks
/// (start, interrupt, end, complete, events) are collected while the state changes and delivered
/// right after, so a handler may set or add clips.
/// </summary>
public sealed class AnimationState
{
    internal static readonly SkeletonClip EmptyClip = new("<empty>", 0);

    private readonly List<TrackEntry?> _tracks = new();
    private readonly List<Pending> _pending = new();
    private bool _draining;

    private enum Kind { Start, Interrupt, End, Complete, Event }
    private readonly record struct Pending(Kind Kind, TrackEntry Entry, SkeletonEventData? Event);

    internal AnimationState(SkeletonData data, Action<Exception, string>? report = null)
    {
        Data = data;
        _report = report;
    }

    private readonly Action<Exception, string>? _report;

    public SkeletonData Data { get; }

    /// <summary>Multiplier of every track's clock.</summary>
    public float TimeScale { get; set; } = 1;

    /// <summary>The current entry of each track (null where a track is empty).</summary>
    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Interrupt;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, SkeletonEventData>? Event;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Plays a clip on a track at once, replacing the current entry and dropping what was queued.</summary>
    public TrackEntry SetAnimation(int track, string name, bool loop) => SetAnimation(track, Data.ClipOrThrow(name), loop);

    public TrackEntry SetAnimation(int track, SkeletonClip clip, bool loop) => Set(track, clip, loop, null);

    private TrackEntry Set(int track, SkeletonClip clip, bool loop, float? mix)
    {
        var entry = NewEntry(track, clip, loop, GetCurrent(track));
        if (mix is { } m) entry.MixDuration = m;
        SetCurrent(track, entry);
        Drain();
        return entry;
    }

    /// <summary>
    /// Queues a clip after the track's last entry. A delay of 0 or less counts from the end of that
    /// entry's clip (or current loop), minus the new entry's mix time. On an empty track it plays after
    /// <paramref name="delay"/> seconds (at once for 0).
    /// </summary>
    public TrackEntry AddAnimation(int track, string name, bool loop, float delay) => AddAnimation(track, Data.ClipOrThrow(name), loop, delay);

    public TrackEntry AddAnimation(int track, SkeletonClip clip, bool loop, float delay) => Add(track, clip, loop, delay, null);

    private TrackEntry Add(int track, SkeletonClip clip, bool loop, float delay, float? mix)
    {
        var last = GetCurrent(track);
        while (last?.Next != null) last = last.Next;
        var entry = NewEntry(track, clip, loop, last);
        if (mix is { } m) entry.MixDuration = m;
        if (last == null)
        {
            SetCurrent(track, entry);
            entry.Delay = Math.Max(0, delay);
        }
        else
        {
            last.Next = entry;
            if (delay <= 0) delay = Math.Max(0, delay + last.TrackComplete - entry.MixDuration);
            entry.Delay = delay;
        }
        Drain();
        return entry;
    }

    /// <summary>Blends the track out to the setup pose over <paramref name="mixDuration"/> seconds.</summary>
    public TrackEntry SetEmptyAnimation(int track, float mixDuration) => Set(track, EmptyClip, false, Math.Max(0, mixDuration));

    public TrackEntry AddEmptyAnimation(int track, float mixDuration, float delay) => Add(track, EmptyClip, false, delay, Math.Max(0, mixDuration));

    /// <summary>Ends every track at once (end callbacks fire); bones keep their pose.</summary>
    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++) ClearTrackInternal(i);
        _tracks.Clear();
        Drain();
    }

    public void ClearTrack(int track)
    {
        ClearTrackInternal(track);
        Drain();
    }

    private void ClearTrackInternal(int track)
    {
        var cur = GetCurrent(track);
        if (cur == null) return;
        cur.Next = null;
        EndEntry(cur.MixingFrom);
        cur.MixingFrom = null;
        EndEntry(cur);
        _tracks[track] = null;
    }

    private TrackEntry NewEntry(int track, SkeletonClip clip, bool loop, TrackEntry? before)
    {
        if (track < 0) throw new ArgumentOutOfRangeException(nameof(track), track, "Track indices start at 0.");
        return new TrackEntry(this, track, clip, loop) { MixDuration = before == null ? 0 : Data.MixFor(before.Animation, clip) };
    }

    private void SetCurrent(int track, TrackEntry entry)
    {
        while (_tracks.Count <= track) _tracks.Add(null);
        var cur = _tracks[track];
        _tracks[track] = entry;
        if (cur != null)
        {
            // Queued entries that never started are dropped silently.
            cur.Next = null;
            _pending.Add(new Pending(Kind.Interrupt, cur, null));
            EndEntry(cur.MixingFrom);
            cur.MixingFrom = null;
            if (entry.MixDuration > 0 && cur.Delay <= 0) entry.MixingFrom = cur;
            else EndEntry(cur);
        }
        entry.Started = true;
        _pending.Add(new Pending(Kind.Start, entry, null));
    }

    private void EndEntry(TrackEntry? e)
    {
        if (e == null || e.Ended) return;
        e.Ended = true;
        _pending.Add(new Pending(Kind.End, e, null));
    }

    /// <summary>Moves every track's clock by <paramref name="delta"/> seconds (before time scales).</summary>
    public void Update(float delta)
    {
        delta *= TimeScale;
        for (var i = 0; i < _tracks.Count; i++)
        {
            var cur = _tracks[i];
            if (cur == null) continue;
            double raw = delta;
            if (cur.Delay > 0)
            {
                cur.Delay -= (float)(raw * cur.TimeScale);
                if (cur.Delay > 0) continue;
                raw = cur.TimeScale > 0 ? -cur.Delay / cur.TimeScale : 0;
                cur.Delay = 0;
            }
            cur = AdvanceTrack(i, cur, raw);
            var from = cur.MixingFrom;
            if (from != null && !from.Ended)
            {
                Advance(from, raw * from.TimeScale);
                cur.MixTime += (float)(raw * cur.TimeScale);
                // The old entry poses once more at full mix in Apply, then lets go.
                if (cur.MixTime >= cur.MixDuration) EndEntry(from);
            }
        }
        Drain();
    }

    private TrackEntry AdvanceTrack(int track, TrackEntry cur, double raw)
    {
        while (true)
        {
            var step = raw * cur.TimeScale;
            var next = cur.Next;
            if (next == null || cur.Time + step < next.Delay)
            {
                Advance(cur, step);
                return cur;
            }
            // Play the old entry up to the switch, then hand the rest of the frame to the next one.
            var upTo = Math.Max(0, next.Delay - cur.Time);
            Advance(cur, upTo);
            raw = cur.TimeScale > 0 ? Math.Max(0, raw - upTo / cur.TimeScale) : 0;
            var queuedAfter = next.Next;
            next.Delay = 0;
            next.Next = null;
            SetCurrent(track, next);
            next.Next = queuedAfter;
            cur = next;
        }
    }

    /// <summary>Moves one entry's clock, collecting the events and completions it crosses.</summary>
    private void Advance(TrackEntry e, double step)
    {
        if (step < 0) step = 0;
        double d = e.Animation.Duration;
        var prev = e.Time;
        var now = prev + step;
        e.Time = now;
        var events = e.Animation.EventArray;
        if (d <= 0)
        {
            if (!e.IsComplete) { e.IsComplete = true; _pending.Add(new Pending(Kind.Complete, e, null)); }
            return;
        }
        if (!e.Loop)
        {
            if (e.IsComplete) return;
            foreach (var ev in events)
                if (ev.Time >= prev && (ev.Time < now || (now >= d && ev.Time <= d)))
                    _pending.Add(new Pending(Kind.Event, e, ev));
            if (now >= d) { e.IsComplete = true; _pending.Add(new Pending(Kind.Complete, e, null)); }
            return;
        }
        var firstLoop = (int)(prev / d);
        var lastLoop = (int)(now / d);
        for (var k = firstLoop; k <= lastLoop; k++)
        {
            var from = k == firstLoop ? prev - k * d : 0;
            var to = k == lastLoop ? now - k * d : d;
            foreach (var ev in events)
                if (ev.Time >= from && ev.Time < to) _pending.Add(new Pending(Kind.Event, e, ev));
            if (k < lastLoop) { e.IsComplete = true; _pending.Add(new Pending(Kind.Complete, e, null)); }
        }
    }

    /// <summary>Poses the skeleton from every track, lowest first; an entry still waiting out its delay poses nothing.</summary>
    public void Apply(Skeleton skeleton)
    {
        var first = true;
        for (var i = 0; i < _tracks.Count; i++)
        {
            var cur = _tracks[i];
            if (cur == null || cur.Delay > 0) continue;
            var from = cur.MixingFrom;
            if (from != null)
            {
                var mix = cur.MixDuration <= 0 ? 1 : Math.Clamp(cur.MixTime / cur.MixDuration, 0f, 1f);
                // Mixing out to empty fades the old clip toward the setup pose; otherwise the new clip blends over it.
                Pose(skeleton, from, cur.IsEmptyAnimation ? 1 - mix : 1, first);
                Pose(skeleton, cur, mix, false);
                if (mix >= 1) cur.MixingFrom = null;
            }
            else Pose(skeleton, cur, 1, first);
            first = false;
        }
    }

    private static void Pose(Skeleton skeleton, TrackEntry e, float alpha, bool fromSetup)
    {
        var pose = e.Animation.Pose;
        if (pose == null || (alpha <= 0 && !fromSetup)) return;
        pose(new PoseContext(skeleton, e, e.AnimationTime, alpha, fromSetup));
    }

    private void Drain()
    {
        if (_draining) return;
        _draining = true;
        try
        {
            // Handlers may add more; they are delivered in the same pass.
            for (var i = 0; i < _pending.Count; i++)
            {
                var p = _pending[i];
                try
                {
                    switch (p.Kind)
                    {
                        case Kind.Start: p.Entry.RaiseStart(); Start?.Invoke(p.Entry); break;
                        case Kind.Interrupt: p.Entry.RaiseInterrupt(); Interrupt?.Invoke(p.Entry); break;
                        case Kind.End: p.Entry.RaiseEnd(); End?.Invoke(p.Entry); break;
                        case Kind.Complete: p.Entry.RaiseComplete(); Complete?.Invoke(p.Entry); break;
                        case Kind.Event: p.Entry.RaiseEvent(p.Event!); Event?.Invoke(p.Entry, p.Event!); break;
                    }
                }
                catch (Exception ex) when (_report != null)
                {
                    _report(ex, $"animation {p.Kind} handler of '{p.Entry.Animation.Name}' on skeleton '{Data.Name}'");
                }
            }
        }
        finally
        {
            _pending.Clear();
            _draining = false;
        }
    }

    /// <summary>What plays now: the names of the current entries, comma-separated ("&lt;none&gt;" when nothing plays).</summary>
    public override string ToString()
    {
        string? one = null;
        List<string>? many = null;
        foreach (var t in _tracks)
        {
            if (t == null) continue;
            if (one == null) one = t.Animation.Name;
            else (many ??= [one]).Add(t.Animation.Name);
        }
        return many != null ? string.Join(", ", many) : one ?? "<none>";
    }
}
