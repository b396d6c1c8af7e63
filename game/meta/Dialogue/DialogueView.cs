/*
 * Shows a conversation by tweening its parts: figures slide and scale, boxes grow and fade, text
 * appears word by word, tapes slide. Calls name a place, and DataOf turns it into that place's
 * objects; taps go the other way, through Skip and SkipAll to the controller. A place needs
 * SetCharacterSkeletonDataAsset before SetCharacterExpression, which throws without a valid
 * animation. ShowDialogueBox blanks the text, so SetTextBoxContent has to follow it. Several
 * methods kill running tweens first, because an old tween's completion could hide what has just
 * been shown.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Meta.Story.Scenes;
using Place = Varnok.Meta.Story.Scenes.DialogueCanvasCharactersPositioning;

namespace Varnok.Meta.Dialogue;

/// <summary>
/// The conversation screen: a dark backdrop with an optional illustration, two tapes, four standing
/// places with their text boxes and name tags, a tap area for the next line and the skip-all button.
/// </summary>
public sealed class DialogueView : Behaviour, IDialogueView
{
    /// <summary>
    /// Larger values draw nearer the front: 3300 lies over 3100, and the speaker's 3999 over both.
    /// </summary>
    public const int ListenerOrder = 3100, ExtraListenerOrder = 3300, SpeakerOrder = 3999;
    public const float FocusSeconds = 0.5f, ResetSeconds = 0.3f, BoxInSeconds = 0.8f, BoxOutSeconds = 0.5f, ContainerFadeSeconds = 0.3f;
    /// <summary>
    /// A text of several words takes an eighth of a second for each; one without spaces takes the
    /// fixed second.
    /// </summary>
    public const float SecondsPerWord = 0.125f, UnsplitTextSeconds = 1f;
    public const float ListenerScale = 1.3f, SpeakerScale = 1.5f, EntranceScale = 1.7f, BoxHiddenScale = 0.3f;
    public const float SplashBackgroundAlpha = 50f / 255f;
    public static readonly Color ListenerTint = Color.FromHex("#6D6D6D");

    private IDialogueController? _controller;

    public Image background = null!;
    public Image illustration = null!;
    public GameObject container = null!;
    public RectTransform topTape = null!, bottomTape = null!;

    /// <summary>The tapes' anchored places, out of sight and in.</summary>
    public Vector3 topTapeStartPosition, topTapeEndPosition, bottomTapeStartPosition, bottomTapeEndPosition;
    public Button skipAllComp = null!;
    public Button tapArea = null!;
    public CharacterAnimateData leftCharacter = null!, rightCharacter = null!, leftExtraCharacter = null!, rightExtraCharacter = null!;

    /// <summary>
    /// The running typing tween of a label, so that new text or a reset can stop it. Entries go
    /// when typing ends or is stopped.
    /// </summary>
    private readonly Dictionary<Label, Tween> _typing = new();

    protected override void Awake()
    {
        tapArea.OnClick += Skip;
        skipAllComp.OnClick += SkipAll;
    }

    /// <summary>Taps and the skip-all button go to this controller.</summary>
    public void SetController(IDialogueController controller) => _controller = controller;

    /// <summary>
    /// Without a controller, a tap does nothing.
    /// </summary>
    public void Skip() => _controller?.FireSkip();

    public void SkipAll() => _controller?.FireSkipAll();

    /// <summary>
    /// Place.None and unknown values throw, so callers that may hold None must check first, as
    /// ResetCharacter does.
    /// </summary>
    public CharacterAnimateData DataOf(Place place) => place switch
    {
        Place.Left => leftCharacter,
        Place.Right => rightCharacter,
        Place.LeftExtra => leftExtraCharacter,
        Place.RightExtra => rightExtraCharacter,
        _ => throw new InvalidOperationException("There is no skeleton graphic in this character position in dialogue manager"),
    };

    private IEnumerable<Place> Places => [Place.Left, Place.Right, Place.LeftExtra, Place.RightExtra];

    public void SetConfig(IReadOnlySet<Place> places)
    {
        foreach (var place in Places) DataOf(place).character.GameObject.SetActive(places.Contains(place));
    }

    public void SetCharacterSkeletonDataAsset(Place place, SkeletonData data)
    {
        var d = DataOf(place);
        d.character.GameObject.SetActive(true);
        InFocusCharacter(place);
        d.character.SkeletonData = data;
        // Initialize comes after the data is assigned and before the skin is set, since the skin
        // is applied to the skeleton made from that data.
        d.character.Initialize();
        // Takes the first skin not called "default", which for data from DialogueFigures.Build is
        // the character's look. Without one, the skeleton keeps the skin it has.
        var skin = data.Skins.FirstOrDefault(s => s != "default");
        if (skin != null) d.character.Skeleton.SetSkin(skin);
    }

    public void SetCharacterExpression(Place place, string expression, Place lastSpeaker)
    {
        var d = DataOf(place);
        var animation = d.character;
        if (!animation.Valid) throw new InvalidOperationException("[" + animation.GameObject.Name + "] animation state is null.");
        var state = animation.AnimationState;
        // Expressions live on track 1. Asking for the one already playing returns here, so its
        // loop doesn't jump back to the start.
        if (state.GetCurrent(1)?.Animation.Name == expression) return;
        // The old loop is cleared so that the new clip joins an empty track instead of queueing
        // behind it.
        state.ClearTracks();
        // Only a place that isn't the last speaker snaps back to its setup pose; the speaker goes
        // on from the current one.
        if (place != lastSpeaker) animation.Skeleton.SetToSetupPose();
        state.AddAnimation(1, expression, true, 0);
    }

    public void InFocusCharacter(Place place) => Look(place, ListenerTint, ListenerScale, place is Place.Left or Place.Right ? ListenerOrder : ExtraListenerOrder);

    public void FocusCharacter(Place place) => Look(place, Color.White, SpeakerScale, SpeakerOrder);

    private void Look(Place place, Color tint, float scale, int order)
    {
        var d = DataOf(place);
        var t = d.character.Transform;
        d.character.TweenColor(tint, FocusSeconds);
        // Keeps the facing direction: a mirrored listener at -1.3 grows to -1.5 as speaker, not to
        // 1.5. A zero scale has no sign and counts as facing right way round.
        var sign = MathF.Sign(t.LocalScale.X) is 0 ? 1 : MathF.Sign(t.LocalScale.X);
        t.TweenScale(new Vector3(scale * sign, scale, 1), FocusSeconds);
        SetOrder(d, order);
    }

    /// <summary>
    /// Moving layers to the end in ascending order leaves the highest one in front. With Left at
    /// 3999, Right at 3100 and the extras at 3300, the calls run Right, LeftExtra, RightExtra,
    /// Left. Equal orders keep the sequence of Places, because OrderBy is stable.
    /// </summary>
    private void SetOrder(CharacterAnimateData d, int order)
    {
        d.drawingOrder = order;
        // Siblings draw in order: the layers are sorted by their drawing order, back to front.
        foreach (var layer in Places.Select(DataOf).OrderBy(x => x.drawingOrder)) layer.characterCanvas.SetAsLastSibling();
    }

    public void ResetCharacter(Place place)
    {
        if (place == Place.None) return;
        var d = DataOf(place);
        // A hidden figure is left alone, so resetting all places, or one place twice, does no
        // harm.
        if (!d.character.GameObject.ActiveSelf) return;
        InFocusCharacter(place);
        var t = d.character.Transform;
        // The walk off takes 0.3 seconds but the dimming started above takes 0.5, so on arrival
        // the leftover tweens are killed before the figure is switched off.
        t.TweenLocalMove(d.startPosition, ResetSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            d.character.SkeletonData = null;
            World.Tweens.Kill(t);
            World.Tweens.Kill(d.character);
            d.character.GameObject.SetActive(false);
            SetOrder(d, ListenerOrder);
        });
    }

    public void AnimateTapesIn(float seconds)
    {
        MoveTape(topTape, topTapeEndPosition, seconds);
        MoveTape(bottomTape, bottomTapeEndPosition, seconds);
    }

    public void AnimateTapesOut(float seconds)
    {
        MoveTape(topTape, topTapeStartPosition, seconds);
        MoveTape(bottomTape, bottomTapeStartPosition, seconds);
    }

    // The tapes hang from the screen's edges, so their places are anchored ones.
    private void MoveTape(RectTransform tape, Vector3 to, float seconds) =>
        World.Tweens.To(() => tape.AnchoredPosition, v => tape.AnchoredPosition = v, new Vector2(to.X, to.Y), seconds).SetEase(Ease.OutQuad).SetTarget(tape);

    public void AnimateCharacterIn(Place place, CharacterEntranceAnimations entrance, float seconds)
    {
        var d = DataOf(place);
        var t = d.character.Transform;
        // Stops a scale change still running from the listener look, and a walk off whose
        // completion would hide the figure entering now.
        World.Tweens.Kill(t);
        var sign = MathF.Sign(t.LocalScale.X) is 0 ? 1 : MathF.Sign(t.LocalScale.X);
        if (entrance == CharacterEntranceAnimations.Translate)
        {
            t.TweenLocalMove(d.endPosition, seconds);
            return;
        }
        // Other entrances start enlarged at 1.7, slide in at that size, then shrink to 1.3. Of 0.7
        // seconds, the slide gets 0.525 and the shrink 0.175.
        t.LocalScale = new Vector3(EntranceScale * sign, EntranceScale, 1);
        t.TweenLocalMove(d.endPosition, seconds * 0.75f).OnComplete(() =>
            t.TweenScale(new Vector3(ListenerScale * sign, ListenerScale, 1), seconds * 0.25f).SetEase(Ease.Linear));
    }

    /// <summary>
    /// Goes through all places once: the named one gets its tag and an empty, growing box, while
    /// the others lose theirs. Highlighting changes only when the speaker does, so a second line
    /// from the same place doesn't restart the focus tweens. A last speaker of None matches no
    /// place and dims nobody.
    /// </summary>
    public void ShowDialogueBox(Place place, string tag, Place lastSpeaker)
    {
        foreach (var other in Places)
        {
            var d = DataOf(other);
            if (other == place)
            {
                d.dialogueText.Text = "";
                d.content.GameObject.SetActive(true);
                d.tagText.Text = tag;
                if (place != lastSpeaker) FocusCharacter(place);
                ShowBox(d);
                continue;
            }
            if (other == lastSpeaker) InFocusCharacter(other);
            if (d.content.GameObject.ActiveSelf) HideBox(d, () => d.content.GameObject.SetActive(false));
        }
    }

    /// <summary>
    /// HideBox hangs its completion on the tag text's fade, so tagText must stay in this list or a
    /// hidden box would never be switched off.
    /// </summary>
    private static IEnumerable<IColorTarget> BoxParts(CharacterAnimateData d) => [d.dialogueBox, d.dialogueBoxTail, d.dialogueText, d.tagBox, d.tagText];

    private void ShowBox(CharacterAnimateData d)
    {
        var box = d.dialogueBox.Transform;
        // A box still fading out would switch its content off when done, so its tweens are killed
        // before it is shown again. This also ends any typing on the label.
        World.Tweens.Kill(box);
        foreach (var part in BoxParts(d)) World.Tweens.Kill(part);
        var sign = MathF.Sign(box.LocalScale.X) is 0 ? 1 : MathF.Sign(box.LocalScale.X);
        box.TweenScale(new Vector3(sign, 1, 1), BoxInSeconds).SetEase(Ease.OutBack);
        foreach (var part in BoxParts(d)) part.TweenFade(1, BoxInSeconds);
    }

    private void HideBox(CharacterAnimateData d, Action done)
    {
        var box = d.dialogueBox.Transform;
        var sign = MathF.Sign(box.LocalScale.X) is 0 ? 1 : MathF.Sign(box.LocalScale.X);
        box.TweenScale(new Vector3(BoxHiddenScale * sign, BoxHiddenScale, 1), BoxOutSeconds);
        foreach (var part in BoxParts(d))
        {
            var fade = part.TweenFade(0, BoxOutSeconds);
            // All fades take the same time, so one of them stands for the whole set. The rest are
            // killed before the text is cleared, or a typing tween could write into it again.
            if (part == d.tagText)
                fade.OnComplete(() =>
                {
                    foreach (var p in BoxParts(d)) World.Tweens.Kill(p);
                    d.dialogueText.Text = "";
                    done();
                });
        }
    }

    public void SetTextBoxContent(Place place, string text)
    {
        var label = DataOf(place).dialogueText;
        // Ended without completing, so the old line doesn't flash up in full before the new one.
        StopTyping(label, complete: false);
        var words = text.Split(' ');
        // Three words take 0.375 seconds. An empty text splits into one empty entry and takes the
        // full second.
        var seconds = words.Length > 1 ? words.Length * SecondsPerWord : UnsplitTextSeconds;
        var shown = -1;
        label.Text = "";
        var tween = World.Tweens.To(() => 0f, v =>
        {
            // Rounds up, so the first word shows as soon as the value leaves zero: with three
            // words, 0.4 gives 1.2 and shows two.
            var count = (int)MathF.Ceiling(v * words.Length);
            // The label is rewritten only when the count changes. Starting shown at -1 lets the
            // first update through even with a count of 0.
            if (count == shown) return;
            shown = count;
            label.Text = string.Join(' ', words, 0, Math.Clamp(count, 0, words.Length));
        }, 1f, seconds).SetEase(Ease.OutSine).SetTarget(label);
        _typing[label] = tween;
        tween.OnComplete(() => _typing.Remove(label));
    }

    /// <summary>The text being typed, completed or left as it is, and its tween gone.</summary>
    private void StopTyping(Label label, bool complete)
    {
        // Does nothing for a label that isn't typing.
        if (_typing.Remove(label, out var tween)) tween.Kill(complete);
    }

    public void HideContent(Place place)
    {
        var d = DataOf(place);
        if (d.content.GameObject.ActiveSelf) HideBox(d, () => d.content.GameObject.SetActive(false));
    }

    public void HideContainer()
    {
        illustration.Sprite = null;
        background.TweenFade(0, ContainerFadeSeconds);
        // The container goes off only after the fade. ShowContainer kills this tween so that a
        // conversation starting meanwhile isn't hidden by it.
        illustration.TweenFade(0, ContainerFadeSeconds).OnComplete(() =>
        {
            background.GameObject.SetActive(false);
            container.SetActive(false);
        });
    }

    public void ShowContainer()
    {
        World.Tweens.Kill(illustration);
        container.SetActive(true);
    }

    public void ShowSkipAll() => skipAllComp.GameObject.SetActive(true);

    public void HideSkipAll() => skipAllComp.GameObject.SetActive(false);

    public void ResetTexts()
    {
        foreach (var place in Places)
        {
            var label = DataOf(place).dialogueText;
            // Completing may write the full line, so the text is blanked afterwards. The kill that
            // follows also ends fades on the label.
            StopTyping(label, complete: true);
            label.Text = "";
            World.Tweens.Kill(label);
            label.Enabled = false;
            label.Enabled = true;
        }
    }

    public void SetSplash(Sprite sprite)
    {
        // HideContainer switches the background off, so it must be active again before it fades to
        // about 0.2 alpha.
        background.GameObject.SetActive(true);
        background.TweenFade(SplashBackgroundAlpha, ContainerFadeSeconds);
        illustration.Sprite = sprite;
        illustration.TweenFade(1, ContainerFadeSeconds);
    }
}
