using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.UI.UiElements;

namespace Varnok.Meta.Tutorial;

/// <summary>
/// Makes screen objects findable by tutorials: a registered element for the object and, for a
/// pointable one, a hidden bobbing arrow registered as its id + "/Arrow".
/// </summary>
public static class TutorialTargets
{
    public const string ArrowSuffix = "/Arrow";

    /// <summary>Where the arrow stands: above the object pointing down, or below it pointing up.</summary>
    public enum ArrowSide { None, Above, Below }

    /// <summary>Canvas units: the arrow's length and the bob from its end point.</summary>
    internal const float ArrowLength = 150, ArrowBob = 50;

    /// <summary>An element with the parts the object has: its button (or its first child button), picture, text and canvas.</summary>
    public static UiElement Element(string id, GameObject go)
    {
        var button = go.GetComponent<Button>() ?? go.GetComponentInChildren<Button>(true);
        var image = go.GetComponent<Image>();
        var text = go.GetComponent<Label>();
        var canvas = go.GetComponent<Canvas>();
        return new UiElement
        {
            id = id, obj = go,
            hasButton = button != null, button = button,
            hasImage = image != null, image = image,
            hasText = text != null, text = text,
            hasCanvas = canvas != null, canvas = canvas,
        };
    }

    /// <summary>The elements of one object: itself and, unless <paramref name="side"/> is None, its arrow.</summary>
    public static IEnumerable<UiElement> Elements(string id, GameObject go, ArrowSide side)
    {
        yield return Element(id, go);
        if (side != ArrowSide.None) yield return Element(id + ArrowSuffix, AddArrow(go, side));
    }

    /// <summary>For a template: registers the child at <paramref name="childPath"/> when the made object starts (map scene only).</summary>
    public static void AddToTemplate(GameObject root, string childPath, string id, ArrowSide side)
    {
        var target = root.Transform.Find(childPath)?.GameObject
                     ?? throw new InvalidOperationException($"Tutorial target '{id}': the template has no '{childPath}'.");
        var context = root.GetComponent<UiContext>() ?? root.AddComponent<UiContext>();
        context.elements.AddRange(Elements(id, target, side));
    }

    /// <summary>A hidden arrow beside the object, bobbing along its length once shown.</summary>
    public static GameObject AddArrow(GameObject target, ArrowSide side)
    {
        var above = side == ArrowSide.Above;
        var edge = new Vector2(0.5f, above ? 1 : 0);
        var sign = above ? 1 : -1;
        var arrow = target.CreateChild<RectTransform>("TutorialArrow");
        var rt = (RectTransform)arrow.Transform;
        rt.Place(edge, new Vector2(ArrowLength * 0.67f, ArrowLength), new Vector2(0, sign * (ArrowLength / 2 + 10)));
        var picture = PictureOf(arrow, "Sprites/Tutorial/Arrow");
        // The drawn arrow points right: turned to point at the object.
        picture.Transform.LocalEulerAngles = new Vector3(0, 0, above ? -90 : 90);
        ((RectTransform)picture.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(ArrowLength, ArrowLength * 0.67f));

        var start = target.CreateChild<RectTransform>("TutorialArrowStart");
        ((RectTransform)start.Transform).Place(edge, Vector2.Zero, new Vector2(0, sign * (ArrowLength / 2 + 10 + ArrowBob)));
        var end = target.CreateChild<RectTransform>("TutorialArrowEnd");
        ((RectTransform)end.Transform).Place(edge, Vector2.Zero, rt.AnchoredPosition);

        var animator = arrow.AddComponent<TutorialArrowAnimator>();
        animator.parent = arrow;
        animator.start = start.Transform;
        animator.end = end.Transform;
        arrow.SetActive(false);
        return arrow;
    }

    private static GameObject PictureOf(GameObject parent, string sprite)
    {
        var go = parent.CreateChild<RectTransform>("Image");
        var image = go.AddComponent<Image>();
        image.Sprite = parent.World.Resources.TryLoad<Sprite>(sprite);
        image.RaycastTarget = false;
        return go;
    }
}
