namespace Varnok.Engine.Tweens;

/// <summary>
/// A tween of one value (a position, a colour, a number) with an ease. Made by
/// <see cref="TweenManager"/>'s To and Count methods and by the shortcut extensions.
/// The default ease is <see cref="Ease.OutQuad"/>.
/// </summary>
public abstract class Tweener : Tween
{
    internal Ease EaseType = Ease.OutQuad;
    internal float Overshoot = Easing.DefaultOvershoot;
    internal Func<float, float>? Curve;
    internal bool Relative;
    internal bool IsFrom;

    private protected Tweener(TweenManager manager) : base(manager) { }

    /// <summary>The ease in use; ignored while a custom curve is set.</summary>
    public Ease Ease => EaseType;

    internal float Evaluate(float t) => Curve != null ? Curve(t) : Easing.Evaluate(EaseType, t, Overshoot);

    internal sealed override void ApplyAt(int loop, double local, bool timeline)
    {
        var t = DurationSeconds <= 0 ? 1f : (float)(local / DurationSeconds);
        if (t > 1f) t = 1f;
        if (Reversed(loop)) t = 1f - t;
        Apply(Evaluate(t), loop);
    }

    /// <summary>Sets the value at eased progress <paramref name="eased"/> of loop <paramref name="loop"/>.</summary>
    private protected abstract void Apply(float eased, int loop);

    internal virtual void SetRelative(bool relative)
    {
        if (ValuesRead && !IsFrom) return; // start values are taken: too late to change the end
        Relative = relative;
    }

    internal virtual void MakeFrom(bool relative) =>
        throw new InvalidOperationException($"{GetType().Name} cannot play as a from-tween.");
}

/// <summary>Arithmetic a value tween needs of its value type.</summary>
internal interface IValueMath<T>
{
    /// <summary>Unclamped: t outside 0..1 (Back, Elastic) extrapolates. Exactly a at 0 and b at 1.</summary>
    T Lerp(T a, T b, float t);
    T Add(T a, T b);
    T Sub(T a, T b);
    T Times(T a, int n);
}

/// <summary>
/// A tween of a value reached through a getter and a setter, or through static ones given the
/// animated object (the shortcuts use those: no closure per tween).
/// </summary>
internal sealed class ValueTween<T, TMath> : Tweener where T : struct where TMath : struct, IValueMath<T>
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private Func<object, T>? _getOf;
    private Action<object, T>? _setOf;
    private object? _of;
    private T _given;
    private T _start, _end;

    public ValueTween(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float duration) : base(manager)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _given = endValue;
        DurationSeconds = Math.Max(0, duration);
    }

    public ValueTween(TweenManager manager, object of, Func<object, T> getter, Action<object, T> setter, T endValue, float duration) : base(manager)
    {
        _of = of;
        _getOf = getter;
        _setOf = setter;
        _given = endValue;
        DurationSeconds = Math.Max(0, duration);
    }

    /// <summary>A spare of a reused sequence, made as new on another object and end.</summary>
    internal void Rearm(object of, Func<object, T> getter, Action<object, T> setter, T endValue, float duration)
    {
        ResetForReuse();
        EaseType = Ease.OutQuad;
        Overshoot = Easing.DefaultOvershoot;
        Curve = null;
        Relative = false;
        IsFrom = false;
        Changed = null;
        _getter = null;
        _setter = null;
        _of = of;
        _getOf = getter;
        _setOf = setter;
        _given = endValue;
        _start = _end = default;
        DurationSeconds = Math.Max(0, duration);
    }

    private T Read() => _getter != null ? _getter() : _getOf!(_of!);

    private void Write(T value)
    {
        if (_setter != null) _setter(value);
        else _setOf!(_of!, value);
    }

    /// <summary>Runs after each new value is set (counters use it).</summary>
    public Action<T>? Changed;

    internal override void ReadStartValues()
    {
        _start = Read();
        _end = Relative ? default(TMath).Add(_start, _given) : _given;
    }

    internal override void SetRelative(bool relative)
    {
        if (IsFrom)
        {
            // The from-value is the given one, or the original value plus it; the end stays the original.
            if (HasRendered || relative == Relative) return;
            Relative = relative;
            _start = relative ? default(TMath).Add(_end, _given) : _given;
            Write(_start);
            return;
        }
        base.SetRelative(relative);
    }

    internal override void MakeFrom(bool relative)
    {
        if (HasRendered || IsFrom)
            throw new InvalidOperationException("From must be set before the tween's first frame, and only once.");
        var current = Read();
        IsFrom = true;
        Relative = relative;
        _start = relative ? default(TMath).Add(current, _given) : _given;
        _end = current;
        ValuesRead = true;
        Write(_start);
    }

    private protected override void Apply(float eased, int loop)
    {
        var m = default(TMath);
        T value;
        if (loop > 0 && Looping == LoopType.Incremental)
        {
            var shift = m.Times(m.Sub(_end, _start), loop);
            value = m.Lerp(m.Add(_start, shift), m.Add(_end, shift), eased);
        }
        else value = m.Lerp(_start, _end, eased);
        Write(value);
        Changed?.Invoke(value);
    }
}
