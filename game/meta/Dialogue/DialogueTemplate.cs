/*
 * Builds the conversation screen's object tree and fills in the fields that DialogueView works
 * with. Register stores Build as the template under Path, along with the characters' skeletal
 * data. Build adds the view to the outer object and puts everything visible in a container, back
 * to front, because later siblings draw over earlier ones. Stand makes one place in two halves, a
 * figure among the characters and a text box among the boxes, and returns them joined as one
 * CharacterAnimateData. The finished screen starts hidden, with its tapes and figures waiting at
 * their starting positions.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;
using Varnok.UI.Popups;
using Place = Varnok.Meta.Story.Scenes.DialogueCanvasCharactersPositioning;

namespace Varnok.Meta.Dialogue;

/// <summary>
/// The conversation screen's object, on its own canvas above the map and its bubbles and below the
/// popups: the tap area, a shade and the illustration, four standing places, their text boxes with
/// name tags, the two tapes and the skip-all button.
/// </summary>
public static class DialogueTemplate
{
    public const string Path = "Templates/Meta/Dialogue/DialogueView";
    public const int SortOrder = 95;
    public const string SkipAllCaption = "رد کردن همه";

    /// <summary>
    /// FeetY is measured from the middle of the screen, where the figures are anchored. TapeHeight
    /// also sets how far a tape must move to be out of sight.
    /// </summary>
    private const float TapeHeight = 220, FeetY = -690;
    private static readonly Color TapeColour = Color.FromHex("#2A1D12");
    private static readonly Color Shade = new(0.03f, 0.05f, 0.09f, 0.55f);

    public static void Register(World world)
    {
        world.Templates.Register<RectTransform>(Path, Build);
        // Registered together, so a scene that registers only this template can still load its
        // characters.
        DialogueFigures.Register(world);
    }

    /// <summary>
    /// The order of creation is the drawing order: tap area, background, illustration, characters,
    /// boxes, tapes, skip-all button. Pictures laid over the tap area turn RaycastTarget off so
    /// that a tap on them still reaches it.
    /// </summary>
    public static void Build(GameObject go)
    {
        go.AddComponent<Canvas>().SortOrder = SortOrder;
        var view = go.AddComponent<DialogueView>();
        var container = PopupLook.Stretched(go, "Container").GameObject;
        view.container = container;

        var tap = PopupLook.Stretched(container, "TapArea").GameObject;
        tap.AddComponent<Image>().Color = Shade;
        var tapButton = tap.AddComponent<Button>();
        // This button fills the screen and carries the shade, so press feedback would resize the
        // whole backdrop at every tap.
        tapButton.ScaleFeedback = false;
        view.tapArea = tapButton;

        var background = PopupLook.Stretched(container, "Background").GameObject.AddComponent<Image>();
        // Starts fully transparent, as does the illustration below, so that the first SetSplash
        // fades in from nothing.
        background.Color = new Color(0, 0, 0, 0);
        background.RaycastTarget = false;
        background.GameObject.SetActive(false);
        view.background = background;
        var illustration = PopupLook.Placed(container, "Illustration", new Vector2(0.5f, 0.5f), new Vector2(1000, 1000), new Vector2(0, 120)).GameObject.AddComponent<Image>();
        illustration.Color = new Color(1, 1, 1, 0);
        illustration.RaycastTarget = false;
        illustration.PreserveAspect = true;
        view.illustration = illustration;

        var layers = PopupLook.Stretched(container, "Characters").GameObject;
        var boxes = PopupLook.Stretched(container, "Boxes").GameObject;
        // Places enter from their own side: the left one moves from x -1100 to -250, the right one
        // mirrors it. The extra places stand farther out and 60 higher, at y -630.
        view.leftCharacter = Stand(layers, boxes, Place.Left, new Vector3(-250, FeetY, 0), new Vector3(-1100, FeetY, 0), false);
        view.rightCharacter = Stand(layers, boxes, Place.Right, new Vector3(250, FeetY, 0), new Vector3(1100, FeetY, 0), true);
        view.leftExtraCharacter = Stand(layers, boxes, Place.LeftExtra, new Vector3(-420, FeetY + 60, 0), new Vector3(-1200, FeetY + 60, 0), false);
        view.rightExtraCharacter = Stand(layers, boxes, Place.RightExtra, new Vector3(420, FeetY + 60, 0), new Vector3(1200, FeetY + 60, 0), true);
        // The extra places stand behind the two main ones.
        foreach (var d in new[] { view.leftExtraCharacter, view.rightExtraCharacter }) d.characterCanvas.SetAsFirstSibling();

        view.topTape = Tape(container, "TopTape", top: true);
        view.topTapeEndPosition = Vector3.Zero;
        // Hidden means the tape's 220 height plus a margin of 20, so 240 beyond its edge. The tape
        // is also put there now, because AnimateTapesIn starts from wherever it is.
        view.topTapeStartPosition = new Vector3(0, TapeHeight + 20, 0);
        view.topTape.AnchoredPosition = new Vector2(0, TapeHeight + 20);
        view.bottomTape = Tape(container, "BottomTape", top: false);
        view.bottomTapeEndPosition = Vector3.Zero;
        view.bottomTapeStartPosition = new Vector3(0, -TapeHeight - 20, 0);
        view.bottomTape.AnchoredPosition = new Vector2(0, -TapeHeight - 20);

        var skip = PopupLook.Button(container, "SkipAll", PopupLook.ButtonKind.Blue, SkipAllCaption,
            new Vector2(0, 1), new Vector2(340, 120), new Vector2(200, -110));
        skip.GetComponentInChildren<Label>()!.FontSize = 44;
        view.skipAllComp = skip;
        // Only the container is switched off. The view sits on the outer object, so it stays
        // active and ShowContainer can switch the container back on.
        container.SetActive(false);
    }

    /// <summary>
    /// Anchor and pivot share the same screen edge, so an anchored position of zero lies flush
    /// against it and a shift in y alone hides the tape. The position is set after the pivot
    /// because its meaning depends on it.
    /// </summary>
    private static RectTransform Tape(GameObject parent, string name, bool top)
    {
        var rt = PopupLook.Placed(parent, name, new Vector2(0.5f, top ? 1 : 0), new Vector2(1400, TapeHeight));
        rt.Pivot = new Vector2(0.5f, top ? 1 : 0);
        rt.AnchoredPosition = Vector2.Zero;
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = TapeColour;
        image.RaycastTarget = false;
        // The bright line runs along the side facing the middle of the screen: the bottom of the
        // top tape, the top of the bottom one.
        var edge = PopupLook.Placed(rt.GameObject, "Edge", new Vector2(0.5f, top ? 0 : 1), new Vector2(1400, 10));
        var line = edge.GameObject.AddComponent<Image>();
        line.Color = Color.FromHex("#D9931A");
        line.RaycastTarget = false;
        return rt;
    }

    private static CharacterAnimateData Stand(GameObject layers, GameObject boxes, Place place, Vector3 end, Vector3 start, bool mirrored)
    {
        // One full-size layer per place. The view reorders these layers to bring a speaker
        // forward, which moves the whole figure without touching its bones.
        var layer = PopupLook.Stretched(layers, place.ToString());
        var figure = PopupLook.Placed(layer.GameObject, "Character", new Vector2(0.5f, 0.5f), new Vector2(10, 10));
        DialogueFigures.BuildParts(figure.GameObject);
        var animation = figure.GameObject.AddComponent<SkeletonAnimation>();
        figure.LocalPosition = start;
        // A negative X scale turns the figure around, giving -1.3 on the right side. The view
        // reads this sign back before scaling, so the direction is stored nowhere else.
        var sign = mirrored ? -1 : 1;
        figure.LocalScale = new Vector3(DialogueView.ListenerScale * sign, DialogueView.ListenerScale, 1);
        // Stays off until SetCharacterSkeletonDataAsset gives the place a character.
        figure.GameObject.SetActive(false);

        // The boxes of all places share one spot; ShowDialogueBox hides the others when it shows
        // one.
        var content = PopupLook.Placed(boxes, place + "Box", new Vector2(0.5f, 0.5f), new Vector2(960, 330), new Vector2(0, 330));
        var group = content.GameObject.AddComponent<CanvasGroup>();
        var box = content.GameObject.AddComponent<Image>();
        box.Sprite = Sprite("UI/Panel");
        box.Type = ImageType.Sliced;
        box.RaycastTarget = false;
        // A square turned by 45 degrees, whose corner points down towards the figure. At 0.8 of
        // the standing x it sits at 200 either side for the main places and 336 for the extra
        // ones, inside the box's half width of 480.
        var tailRt = PopupLook.Placed(content.GameObject, "Tail", new Vector2(0.5f, 0), new Vector2(70, 70), new Vector2(end.X * 0.8f, -10));
        tailRt.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        var tail = tailRt.GameObject.AddComponent<Image>();
        tail.Color = Color.FromHex("#FFF4DC");
        tail.RaycastTarget = false;
        // First among the box's children, so the text and the name tag draw over the tail.
        tailRt.SetAsFirstSibling();
        var text = PopupLook.Text(content.GameObject, "Text", "", PopupLook.BodySize, PopupLook.TextOnCream);
        ((RectTransform)text.Transform).Stretch(60, 40, 60, 70);
        text.Direction = TextDirection.RightToLeft;
        text.Alignment = TextAlignment.Start;
        text.VerticalAlignment = VerticalAlignment.Middle;
        // The tag hangs on the top corner nearest the character, 200 inwards from the left or
        // right edge.
        var tagRt = PopupLook.Placed(content.GameObject, "Tag", new Vector2(mirrored ? 1 : 0, 1), new Vector2(340, 100), new Vector2(mirrored ? -200 : 200, 10));
        var tag = tagRt.GameObject.AddComponent<Image>();
        tag.Sprite = Sprite("UI/Ribbon");
        tag.Type = ImageType.Sliced;
        tag.RaycastTarget = false;
        var tagText = PopupLook.Text(tagRt.GameObject, "Name", "", 48, Color.White);
        tagText.OutlineColor = PopupLook.TextOutline;
        tagText.OutlineWidth = 3;
        tagText.Direction = TextDirection.RightToLeft;
        ((RectTransform)tagText.Transform).Stretch(20, 10, 20, 10);
        content.GameObject.SetActive(false);

        return new CharacterAnimateData
        {
            characterCanvas = layer,
            character = animation,
            startPosition = start,
            endPosition = end,
            content = group,
            dialogueBox = box,
            dialogueBoxTail = tail,
            dialogueText = text,
            dialogueBoxStartPosition = content.LocalPosition,
            dialogueBoxEndPosition = content.LocalPosition,
            tagBox = tag,
            tagText = tagText,
        };
    }

    /// <summary>
    /// Null when the library lacks the art; the image then simply has no sprite.
    /// </summary>
    private static Sprite? Sprite(string name) => GameArt.Library.TryGet(name, out var s) ? s : null;
}
