using Varnok.Engine.Rendering;

namespace Varnok.Engine.UI;

/// <summary>
/// Fades and gates a subtree of UI: <see cref="Alpha"/> multiplies the alpha of everything below
/// (nested groups multiply); <see cref="Interactable"/> false disables the widgets below;
/// <see cref="BlocksRaycasts"/> false lets the pointer pass through them. A group with
/// <see cref="IgnoreParentGroups"/> starts afresh.
/// </summary>
public sealed class CanvasGroup : Behaviour, IAlphaTarget
{
    private float _alpha = 1;

    /// <summary>0..1; values outside are clamped.</summary>
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    // Counted on their object, so a walk up past objects without one reads no component list: every
    // button asks for its state every frame.
    protected internal override void OnEnable() => GameObject.EnabledCanvasGroups++;

    protected internal override void OnDisable() => GameObject.EnabledCanvasGroups--;

    /// <summary>The combined state of the groups on an object and above it.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) StateAt(Transform t)
    {
        float alpha = 1;
        bool interactable = true, blocks = true;
        for (Transform? p = t; p != null; p = p.Parent)
        {
            if (p.GameObject.EnabledCanvasGroups == 0) continue;
            var comps = p.GameObject.Components;
            var stop = false;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.EnabledCalled) continue;
                alpha *= g.Alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return (alpha, interactable, blocks);
    }
}
