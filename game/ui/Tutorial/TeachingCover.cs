using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.UI.Tutorial;

/// <summary>A popup's one-step teaching built in code: a dim cover, a speech panel and a "got it" button, with one widget lit above.</summary>
public static class TeachingCover
{
    public const string GotItCaption = "فهمیدم";

    /// <summary>
    /// A one-step teaching: a dim cover with the text and a "got it" button; the card stays lit above it.
    /// The step finds its canvas when it starts, since the card is built before it is placed under one.
    /// </summary>
    public static TutorialPanelStep Create(GameObject owner, RectTransform focus, string text)
    {
        var cover = PopupLook.Stretched(owner, "Teaching");
        var dim = cover.GameObject.AddComponent<Image>();
        dim.Color = new Color(0.03f, 0.05f, 0.09f, 0.7f);
        var bubble = PopupLook.Placed(cover.GameObject, "Bubble", new Vector2(0.5f, 0.5f), BubbleSize, new Vector2(0, 260));
        var bubbleBack = bubble.GameObject.AddComponent<Image>();
        bubbleBack.Sprite = Sprite(owner.World, "UI/Panel");
        bubbleBack.Type = ImageType.Sliced;
        var label = PopupLook.Text(bubble.GameObject, "Text", text, 42, PopupLook.TextOnCream);
        ((RectTransform)label.Transform).Stretch(50, ButtonBand, 50, TextTop);
        var ok = PopupLook.Button(cover.GameObject, "GotIt", PopupLook.ButtonKind.Green, GotItCaption, new Vector2(0.5f, 0.5f), ButtonSize, default);
        var placement = cover.GameObject.AddComponent<TeachingPlacement>();
        placement.Set(focus, bubble, label, (RectTransform)ok.Transform);
        cover.GameObject.SetActive(false);

        var step = new TutorialPanelStep
        {
            focused =
            [
                new FocusUnit { transform = focus },
                new FocusUnit { transform = (RectTransform)ok.Transform, isButton = true },
            ],
        };
        step.onStart = () =>
        {
            step.parent = owner.GetComponentInParent<Canvas>() ?? throw new InvalidOperationException("The streak's teaching is not under a canvas.");
            cover.GameObject.SetActive(true);
        };
        step.AddOnEnd(() => cover.GameObject.SetActive(false));
        return step;
    }

    internal static readonly Vector2 BubbleSize = new(860, 360), ButtonSize = new(380, 140);
    internal const float ButtonBand = 190, TextTop = 40;

    private static Sprite? Sprite(World world, string name) => world.Resources.TryLoad<Sprite>("Sprites/" + name);
}
