using System.Collections;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.UI.Popups;
using Varnok.UI.UiElements;

namespace Varnok.Meta.Tutorial;

/// <summary>
/// The map tutorials' own screen: a dim under the raised elements and two speech boxes (top and
/// middle of the screen) with the speaker's picture and a next button, all hidden until a step shows
/// them. When the map starts it registers these and the heads-up buttons tutorials point at.
/// </summary>
public sealed class MapTutorialScreen : Behaviour
{
    /// <summary>Under raised elements (30000), over popups and the conversation screen.</summary>
    public const int DimSortOrder = 29000;

    /// <summary>Over raised elements: the speech stays readable over what it points at.</summary>
    public const int SpeechSortOrder = 30010;

    public const string DimId = "Tutorial/Dim";
    public const string NextCaption = "باشه";

    /// <summary>Speech box places: the id of each box is "Tutorial/Dialogue/" + place, its picture "Tutorial/Character/" + place, its button "Tutorial/Next/" + place.</summary>
    public static readonly string[] Places = ["Top", "Middle"];

    public static string DialogueId(string place) => "Tutorial/Dialogue/" + place;
    public static string CharacterId(string place) => "Tutorial/Character/" + place;
    public static string NextId(string place) => "Tutorial/Next/" + place;

    /// <summary>
    /// The heads-up buttons tutorials point at: their id and where they stand on the map. Each gets an
    /// arrow registered as id + "/Arrow".
    /// </summary>
    public static readonly (string Id, string[] Paths, TutorialTargets.ArrowSide Arrow)[] HudTargets =
    [
        ("Hud/TaskButton", ["MetaCanvas/Hud/TaskButton"], TutorialTargets.ArrowSide.Above),
        ("Hud/PlayButton", ["MetaCanvas/Hud/PlayButton"], TutorialTargets.ArrowSide.Above),
        ("Hud/PiggyBankButton", ["MetaCanvas/Hud/PiggyBankButton"], TutorialTargets.ArrowSide.Below),
    ];

    /// <summary>Seconds of the dim's and the speech's entrance.</summary>
    internal const float FadeSeconds = 0.25f;

    [Inject(Optional = true)] private UiProvider? _uiProvider = null;

    private readonly List<UiElement> _elements = new();

    public static MapTutorialScreen Create(World world)
    {
        var dimCanvas = Canvas.Create(world, "TutorialDimCanvas", DimSortOrder);
        var screen = dimCanvas.GameObject.AddComponent<MapTutorialScreen>();
        var dim = PopupLook.Stretched(dimCanvas.GameObject, "Dim").GameObject;
        dim.AddComponent<Image>().Color = new Color(0.03f, 0.05f, 0.09f, 0.72f);
        dim.AddComponent<FadeInOnShow>();
        dim.SetActive(false);
        screen._elements.Add(TutorialTargets.Element(DimId, dim));

        var speech = Canvas.Create(world, "TutorialCanvas", SpeechSortOrder);
        speech.ClampToReferenceWidth = true;
        foreach (var place in Places) screen.AddSpeechBox(speech.GameObject, place);
        return screen;
    }

    private void AddSpeechBox(GameObject canvas, string place)
    {
        var y = place == "Top" ? 0.78f : 0.5f;
        var box = PopupLook.Placed(canvas, "Dialogue" + place, new Vector2(0.5f, y), new Vector2(960, 440));
        var back = box.GameObject.AddComponent<Image>();
        back.Sprite = World.Resources.TryLoad<Sprite>("Sprites/UI/Panel");
        back.Type = ImageType.Sliced;
        var text = PopupLook.Text(box.GameObject, "Text", "", 42, PopupLook.TextOnCream);
        ((RectTransform)text.Transform).Stretch(56, 136, 270, 40);
        text.Direction = TextDirection.RightToLeft;
        text.VerticalAlignment = VerticalAlignment.Middle;
        var replacer = box.GameObject.AddComponent<UserNameReplacer>();
        replacer.userNameTextBox = text;
        box.GameObject.AddComponent<PopInOnShow>();

        // The speaker stands at the box's right edge, where a right-to-left line starts.
        var character = PopupLook.Placed(box.GameObject, "Character", new Vector2(1, 0.5f), new Vector2(250, 266), new Vector2(-130, 40));
        var picture = character.GameObject.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        character.GameObject.SetActive(false);

        var next = PopupLook.Button(box.GameObject, "Next", PopupLook.ButtonKind.Green, NextCaption, new Vector2(0.5f, 0), new Vector2(300, 110), new Vector2(-110, 72));
        next.GameObject.SetActive(false);

        var dialogue = TutorialTargets.Element(DialogueId(place), box.GameObject);
        dialogue.hasText = true;
        dialogue.text = text;
        // The box's own next button is its own element.
        dialogue.hasButton = false;
        dialogue.button = null;
        _elements.Add(dialogue);
        _elements.Add(TutorialTargets.Element(CharacterId(place), character.GameObject));
        _elements.Add(TutorialTargets.Element(NextId(place), next.GameObject));
        box.GameObject.SetActive(false);
    }

    protected override void Start() => StartRoutine(Register());

    private IEnumerator Register()
    {
        if (_uiProvider == null) yield break;
        foreach (var element in _elements) _uiProvider.Subscribe(element);
        // The heads-up display registers its own buttons at the end of its first frame; only what is missing then is added here.
        yield return new WaitForEndOfFrame();
        yield return null;
        foreach (var (id, paths, arrow) in HudTargets)
        {
            var registered = _uiProvider.GetElement(id);
            var go = registered?.obj ?? paths.Select(p => World.Find(p, includeInactive: true)).FirstOrDefault(g => g != null);
            if (go == null)
            {
                Log.Warning($"Tutorial target '{id}': nothing at {string.Join(" or ", paths)} on the map.");
                continue;
            }
            if (registered == null) _uiProvider.Subscribe(TutorialTargets.Element(id, go));
            if (arrow != TutorialTargets.ArrowSide.None && _uiProvider.GetElement(id + TutorialTargets.ArrowSuffix) == null)
                _uiProvider.Subscribe(TutorialTargets.Element(id + TutorialTargets.ArrowSuffix, TutorialTargets.AddArrow(go, arrow)));
        }
        // The heads-up layer a tutorial cursor moves to (the popup canvas and the zone carry their own tags).
        if (World.Find("MetaCanvas") is { } hud) hud.Tag = CursorView.HudCanvasTag;
    }

    /// <summary>Fades its object in each time it is shown.</summary>
    private sealed class FadeInOnShow : Behaviour
    {
        private Image _image = null!;
        private float _alpha;

        protected override void Awake()
        {
            _image = GameObject.GetComponent<Image>()!;
            _alpha = _image.Color.A;
        }

        protected override void OnEnable()
        {
            _image.Color = _image.Color with { A = 0 };
            _image.TweenFade(_alpha, FadeSeconds).SetTarget(this);
        }
    }

    /// <summary>Springs its object in from a smaller size each time it is shown.</summary>
    private sealed class PopInOnShow : Behaviour
    {
        protected override void OnEnable()
        {
            Transform.LocalScale = new Vector3(0.85f);
            Transform.TweenScale(1f, FadeSeconds).SetEase(Ease.OutBack).SetTarget(this);
        }
    }
}
