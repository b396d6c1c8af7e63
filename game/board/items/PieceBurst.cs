using System.Numerics;
using GameCode.Core;
using Varnok.Engine;
using Varnok.Engine.Rendering;

namespace Varnok.Board.Items;

/// <summary>
/// The burst of a removed colour piece: a soft flash, a ring and shards of the piece's colour thrown
/// out and falling. Plays once each time it is shown; its spread is fixed, so it draws on no random
/// generator the board uses.
/// </summary>
public sealed class PieceBurst : Behaviour, IPoolReady
{
    public const float Seconds = 0.6f;
    private const int ShardCount = 6;
    private const int SparkCount = 2;
    private const float Gravity = -12f;

    // Fixed jitter of the shards' angles (degrees), speeds and sizes.
    private static readonly float[] AngleJitter = [8, -12, 5, -4, 14, -9, 3, -15];
    private static readonly float[] SpeedJitter = [0.4f, -0.3f, 0.7f, 0f, -0.5f, 0.3f, -0.1f, 0.6f];
    private static readonly float[] SizeJitter = [0.02f, -0.03f, 0f, 0.04f, -0.02f, 0.03f, -0.04f, 0.01f];

    // Each shard's and spark's direction never changes: worked out once.
    private static readonly Vector2[] ShardDirections = Enumerable.Range(0, ShardCount).Select(i =>
    {
        var angle = (i * 360f / ShardCount + 22.5f + AngleJitter[i]) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }).ToArray();

    private static readonly Vector3[] SparkDirections = Enumerable.Range(0, SparkCount).Select(i =>
    {
        var a = (60 + 180 * i + AngleJitter[i]) * MathF.PI / 180f;
        return new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
    }).ToArray();

    public MatchType Colour;

    /// <summary>Colour of the flash and shards in place of the piece colour (a blocker's wood, leaves or glass).</summary>
    public Color? Tint;

    // Parts of the burst's own object, not children: ten moving pictures cost ten renderers, not
    // thirty objects, so thousands of bursts at once stay in the caches.
    private SpritePart? _flash, _ring;
    private readonly SpritePart[] _shards = new SpritePart[ShardCount];
    private readonly SpritePart[] _sparks = new SpritePart[SparkCount];
    private float _elapsed;

    public bool IsPlaying => _elapsed < Seconds;

    protected override void OnEnable()
    {
        if (_flash == null) Build();
        _elapsed = 0;
        Apply();
    }

    public void MakeReady()
    {
        if (_flash == null) Build();
    }

    /// <summary>Shows the burst in a piece colour from now on (the tint, when set, still wins).</summary>
    public void SetColour(MatchType colour)
    {
        if (Colour == colour) return;
        Colour = colour;
        if (_flash == null) return;
        Paint();
        Apply();
    }

    private void Build()
    {
        _flash = BoardLook.AddPart(GameObject, BoardArt.Get(World, BoardArt.SoftCircle), new Vector2(1.1f, 1.1f), BoardLook.EffectsLayer, 0);
        _ring = BoardLook.AddPart(GameObject, BoardArt.Get(World, BoardArt.Ring), new Vector2(1.2f, 1.2f), BoardLook.EffectsLayer, 1);
        var spark = BoardArt.Get(World, BoardArt.Spark);
        for (var i = 0; i < SparkCount; i++)
            _sparks[i] = BoardLook.AddPart(GameObject, spark, new Vector2(0.32f, 0.32f), BoardLook.EffectsLayer, 3);
        var shard = BoardArt.Get(World, BoardArt.Shard);
        for (var i = 0; i < ShardCount; i++)
        {
            var s = 0.4f + SizeJitter[i];
            _shards[i] = BoardLook.AddPart(GameObject, shard, new Vector2(s, s), BoardLook.EffectsLayer, 2);
        }
        Paint();
    }

    // The colours of the flash, ring and shards; each frame then sets only their alpha.
    private void Paint()
    {
        var tint = Tint ?? BoardLook.PieceColour(Colour);
        _flash!.Color = Color.Lerp(tint, Color.White, 0.75f);
        _ring!.Color = Color.Lerp(tint, Color.White, 0.3f);
        for (var i = 0; i < ShardCount; i++)
            _shards[i].Color = i % 3 == 2 ? Color.Lerp(tint, Color.White, 0.5f) : tint;
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        _elapsed += World.Time.DeltaTime;
        Apply();
    }

    // Parts that are switched off are not moved: nothing draws them, and showing the burst again
    // places every part anew.
    private void Apply()
    {
        var t = Math.Min(_elapsed, Seconds);
        var u = t / Seconds;
        var done = u >= 1;

        var flashU = Math.Min(1, t / 0.16f);
        _flash!.Enabled = !done && flashU < 1;
        if (_flash.Enabled)
        {
            _flash.LocalScale = new Vector3(0.7f + 0.5f * flashU);
            _flash.Color = _flash.Color.WithAlpha(0.9f * (1 - flashU));
        }

        var ringU = Math.Min(1, t / 0.3f);
        _ring!.Enabled = !done && ringU < 1;
        if (_ring.Enabled)
        {
            _ring.LocalScale = new Vector3(0.5f + 1.0f * (1 - (1 - ringU) * (1 - ringU)));
            _ring.Color = _ring.Color.WithAlpha(1 - ringU);
        }
        if (done)
        {
            for (var i = 0; i < SparkCount; i++) _sparks[i].Enabled = false;
            for (var i = 0; i < ShardCount; i++) _shards[i].Enabled = false;
            return;
        }

        // Every spin of the frame in one sine and cosine pass: shards first, then the sparks.
        var sparkU = Math.Min(1, t / 0.3f);
        var sparks = sparkU < 1;
        Span<float> spins = stackalloc float[ShardCount + SparkCount];
        Span<Quaternion> turns = stackalloc Quaternion[ShardCount + SparkCount];
        for (var i = 0; i < ShardCount; i++) spins[i] = i * 47 + (i % 2 == 0 ? 540 : -540) * t;
        for (var i = 0; i < SparkCount; i++) spins[ShardCount + i] = 90 * sparkU;
        var count = sparks ? ShardCount + SparkCount : ShardCount;
        MathX.RollsZ(spins[..count], turns);

        // Sparks twinkle out along the diagonals and are gone first.
        for (var i = 0; i < SparkCount; i++)
        {
            var r = _sparks[i];
            r.Enabled = sparks;
            if (!sparks) continue;
            r.SetLocalPose(SparkDirections[i] * (0.2f + 0.45f * sparkU),
                turns[ShardCount + i], new Vector3(MathF.Sin(MathF.PI * sparkU) + 0.01f));
        }

        for (var i = 0; i < ShardCount; i++)
        {
            var r = _shards[i];
            r.Enabled = true;
            var dir = ShardDirections[i];
            var speed = 3f + SpeedJitter[i];
            var p = dir * (0.15f + speed * t) + new Vector2(0, 0.5f * Gravity * t * t);
            r.SetLocalPose(new Vector3(p, 0), turns[i], new Vector3(1 - 0.6f * u));
            // Shards stay solid for the first 40 %, then fade out.
            r.Color = r.Color.WithAlpha(u < 0.4f ? 1 : (1 - u) / 0.6f);
        }
    }
}
