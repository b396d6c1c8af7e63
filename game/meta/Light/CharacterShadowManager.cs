using System.Numerics;
using Varnok.Engine;

namespace GameCode.Feature.Meta.Light;

/// <summary>
/// Keeps a character's shadow at a fixed offset from the character, on the ground, whatever the
/// character's body does. The shadow goes when its character goes.
/// </summary>
public sealed class CharacterShadowManager : Behaviour
{
    private bool _begun;

    public Transform? target;
    public Vector3 distance;

    /// <summary>Takes the offset now; called when the shadow starts unless the builder did it first.</summary>
    public void Begin()
    {
        if (target == null) return;
        distance = target.LocalPosition - Transform.LocalPosition;
        _begun = true;
    }

    protected override void Start()
    {
        if (!_begun) Begin();
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        if (!target.IsAlive)
        {
            GameObject.Destroy();
            return;
        }
        Transform.LocalPosition = target.LocalPosition - distance;
    }
}
