using System.Numerics;
using Varnok.Engine;

namespace Varnok.Board.Items;

/// <summary>
/// The pinwheel's animation: its blades turn slowly while idle ("Idle_" animations) and whirl,
/// swelling a little, while it works ("Action_" animations).
/// </summary>
public sealed class PinwheelSpin : Behaviour
{
    public const float IdleDegreesPerSecond = 40f;
    public const float ActionDegreesPerSecond = 900f;
    public const float SpinUpSeconds = 0.35f;

    /// <summary>The turning picture.</summary>
    public Transform? Blades;

    public string CurrentAnimation { get; private set; } = "";

    // The animation names of each look, made once: a pinwheel made or launched builds no string.
    private static readonly Dictionary<string, (string Idle, string Action)> Names =
        new[] { "Yellow", "Red", "Blue", "Green", "Purple", "Orange", "None" }
            .ToDictionary(p => p, p => (p + "/Idle_" + p, p + "/Action_" + p));

    /// <summary>"Look/Idle_Look": the idle animation of a look ("Red", "None"...).</summary>
    public static string IdleOf(string look) => Names.TryGetValue(look, out var n) ? n.Idle : look + "/Idle_" + look;

    /// <summary>"Look/Action_Look": the working animation of a look.</summary>
    public static string ActionOf(string look) => Names.TryGetValue(look, out var n) ? n.Action : look + "/Action_" + look;
    public bool Loop { get; private set; }
    public bool IsWorking => CurrentAnimation.Contains("/Action_", StringComparison.Ordinal);

    private float _angle;
    private float _workTime;

    public void Play(string animation, bool loop)
    {
        CurrentAnimation = animation;
        Loop = loop;
        _workTime = 0;
        if (!IsWorking && Blades != null) Blades.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (Blades == null) return;
        var dt = World.Time.DeltaTime;
        float speed;
        if (IsWorking)
        {
            _workTime += dt;
            var u = Math.Min(1f, _workTime / SpinUpSeconds);
            speed = IdleDegreesPerSecond + (ActionDegreesPerSecond - IdleDegreesPerSecond) * u * u;
            Blades.LocalScale = new Vector3(1f + 0.18f * u + 0.05f * MathF.Sin(_workTime * 20f));
        }
        else speed = IdleDegreesPerSecond;
        // Turning clockwise, as the wind would take it.
        _angle = (_angle - speed * dt) % 360f;
        Blades.LocalEulerAngles = new Vector3(0, 0, _angle);
    }
}
