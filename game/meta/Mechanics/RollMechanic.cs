using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Meta.MapItems;

namespace Varnok.Meta.Mechanics;

/// <summary>
/// A part of an item that unrolls like a rug: while it rolls, a copy drawn with the unroll shader
/// reveals it from its near edge ("_Roll" 0 rolled up, 1 unrolled) and the part itself is hidden.
/// </summary>
public sealed class RollMechanic : Behaviour
{
    public float objectLength = 2;
    public float rollDuration = 1;
    public Ease ease = Ease.OutQuad;
    public float power = 3;
    public float wrinklePower = 0.6f;
    public float wrinkleCount = 3;

    public void Roll(Action? onFinish)
    {
        var piece = GetComponent<MapPiece>();
        if (piece == null)
        {
            onFinish?.Invoke();
            return;
        }
        piece.Hidden = true;
        var back = World.CreateObject(GameObject.Name + " - rollback", Transform);
        var copy = back.AddComponent<MapPiece>();
        copy.Model = piece.Model;
        copy.Sprite = piece.Sprite;
        copy.Tint = piece.Tint;
        var m = piece.Material?.Clone() ?? new MapMaterial();
        m.shader = MapMaterial.UnrollShader;
        m.mainTexture = piece.Material?.mainTexture ?? "";
        m.SetFloat("_Length", objectLength);
        m.SetFloat("_Power", power);
        m.SetFloat("_SineStartPow", wrinklePower);
        m.SetFloat("_SineFreq", wrinkleCount);
        m.SetFloat("_Roll", 0);
        copy.Material = m;
        var roll = 0f;
        World.Tweens.To(() => roll, v =>
            {
                roll = v;
                m.SetFloat("_Roll", v);
            }, 1f, rollDuration).SetEase(ease).SetTarget(this).OnComplete(() =>
            {
                back.Destroy();
                if (piece.IsAlive) piece.Hidden = false;
                onFinish?.Invoke();
            });
    }
}
