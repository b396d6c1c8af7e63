/*
 * Runs the seasonal offer popup from entry to exit. Construct links the view and its logic both
 * ways; OnPopupCreated then starts the entry motion and sound, finds the configuration, builds a
 * card per model and writes the time left. The cards report back through their purchase events,
 * which set Busy and lock or release the cards. The close button, a missing configuration, a
 * card's close callback and the last purchase all lead to CloseSelf, which acts once and hands the
 * logic's DestroyPopup to the exit motion.
 */
using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Routines;
using Varnok.UI.Popups;
using Varnok.UI.Win;

namespace Varnok.Monetisation.NewYearSpecial;

/// <summary>The seasonal offer on screen: its cards fly in one after another, the time left, and blossoms falling.</summary>
public sealed class NewYearSpecialView : BasePopupView, IPopupView<NewYearSpecialLogic>
{
    public const string EndedText = "تمام";

    public RectTransform _cardsArea = null!;
    public string _cardTemplate = NewYearSpecialTemplate.CardPath;
    public UiParticles[] _leavesParticles = [];
    public BlastAudio.AudioLibrary _audio = BlastAudio.AudioLibrary.NEW_YEAR_SPECIAL;
    public float _leavesParticleStartDelay = 0.3f;
    public NewYearSpecialItemConfig? _config;
    public float _cardsInDuration = 0.2f, _cardsInDelay = 0.2f;
    public Ease _ease = Ease.OutBack;
    /// <summary>
    /// Offset from the centre of the cards area, since MakeCards anchors cards there; the cards
    /// rise from below.
    /// </summary>
    public Vector2 _cardsAnimStartPos = new(0, -1400);
    public Label _offerDeadlineText = null!;
    public Button? closeButton;
    public readonly List<NewYearSpecialItemCard> _cards = new();
    public bool isClosing;

    private NewYearSpecialLogic _logic = null!;
    private CanvasGroup? _group;

    public NewYearSpecialLogic Logic => _logic;

    /// <summary>True while a card's purchase runs: the back key waits for it.</summary>
    public bool Busy { get; private set; }

    [Inject]
    private void Construct(NewYearSpecialLogic logic)
    {
        _logic = logic;
        logic.SetView(this);
    }

    protected override void Awake()
    {
        if (closeButton != null) closeButton.OnClick += Confirm;
    }

    public void OnPopupCreated()
    {
        // The entry starts before the configuration is checked, so a popup without one still
        // leaves through the usual CloseSelf.
        PlayEnter();
        if (BlastAudio.Instance is { } audio) audio.Play(_audio);
        else
        {
            Log.Info("Blast Audio is not initialized.");
            AudioToolkit.Of(World)?.Play(MetaAudio.NEW_YEAR_SPECIAL.ToString());
        }
        // A configuration assigned beforehand wins over the shared instance.
        _config ??= NewYearSpecialItemConfig.instance;
        if (_config == null)
        {
            CloseSelf();
            return;
        }
        _group = GameObject.GetComponent<CanvasGroup>();
        if (_group != null) _group.Interactable = false;
        MakeCards(_config);
        if (_group != null) _group.Interactable = true;
        // Written once, on opening. A deadline already past gives a negative span, which
        // DeadlineText turns into EndedText.
        _offerDeadlineText.Text = _config.TryDeadline(out var deadline) ? DeadlineText(deadline - GameClock.Now) : EndedText;
        this.DelayCallback(_leavesParticleStartDelay, () =>
        {
            foreach (var leaves in _leavesParticles) leaves.Play();
        });
    }

    /// <summary>The time left: whole days, else whole hours beyond five, else whole minutes, else "تمام".</summary>
    public static string DeadlineText(TimeSpan left)
    {
        // The units are tried from the largest down and fractions are cut off: 47 hours gives 1
        // day, 5.5 hours gives 5 hours, exactly 5 hours gives 300 minutes, and 30 seconds gives 0
        // minutes.
        if (left.TotalDays >= 1) return Whole(left.TotalDays) + " روز";
        if (left.TotalHours > 5) return Whole(left.TotalHours) + " ساعت";
        if (left.TotalMinutes > 0) return Whole(left.TotalMinutes) + " دقیقه";
        return EndedText;
    }

    private static string Whole(double v) => ((long)v).ToString(CultureInfo.InvariantCulture);

    private void MakeCards(NewYearSpecialItemConfig config)
    {
        var n = config.models.Length;
        var area = _cardsArea.Rect.Width;
        for (var i = 0; i < n; i++)
        {
            // The template must carry a NewYearSpecialItemCard; without it the next line fails on
            // null.
            var card = World.Templates.Instantiate(_cardTemplate, _cardsArea).GetComponent<NewYearSpecialItemCard>()!;
            card.SetConfig(config.models[i], _logic.PopupManager, _logic, CloseSelf);
            var rt = (RectTransform)card.Transform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            // With the anchor at the centre and the pivot on the left edge, x is the card's left
            // edge measured from the middle, as CardX returns it. For 3 cards of 300 in an area of
            // 900 the slots are -450, -150 and 150, and card 0 takes 150.
            rt.Pivot = new Vector2(0, 0.5f);
            // The first card stands on the right, where Persian reading starts.
            var place = new Vector2(CardX(n - 1 - i, n, area, rt.SizeDelta.X), 0);
            card.SetInteractable(false);
            rt.AnchoredPosition = _cardsAnimStartPos;
            // With the default 0.2 s for both delay and duration, each card sets off as the one
            // before it lands. A card landing during a purchase stays locked, because earlier
            // cards can already be bought while later ones fly.
            Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, place, _cardsInDuration)
                .SetDelay(_cardsInDelay * i).SetEase(_ease).SetTarget(this)
                .OnComplete(() => { if (!Busy) card.SetInteractable(true); });
            card.OnBuyButtonClick += () =>
            {
                Busy = true;
                // The list is read when the event fires, so cards added after this handler are
                // locked too.
                foreach (var c in _cards) c.SetInteractable(false);
            };
            card.OnFailedPurchase += () =>
            {
                Busy = false;
                foreach (var c in _cards) c.UpdateView();
                foreach (var c in _cards) c.SetInteractable(true);
            };
            card.OnSuccessfullPurchase += () =>
            {
                Busy = false;
                // Closes once no model is left to buy; Busy is already down by then.
                if (config.models.All(m => m.IsPurchased)) CloseSelf();
            };
            _cards.Add(card);
        }
    }

    /// <summary>
    /// The left edge of card <paramref name="i"/> of <paramref name="n"/>, spread across the area from its
    /// left edge to its right; a lone card stands in the middle.
    /// </summary>
    public static float CardX(int i, int n, float areaWidth, float cardWidth) =>
        n <= 1 ? -cardWidth / 2 : -areaWidth / 2 + i * (areaWidth - cardWidth) / (n - 1);

    public void Confirm() => CloseSelf();

    public void CloseSelf()
    {
        // Several paths can ask to close; the first one wins, so the exit and DestroyPopup are not
        // started twice.
        if (isClosing || !IsAlive) return;
        isClosing = true;
        IsClosing = true;
        _logic.OnBeforePopupDestroyed();
        PlayExit(_logic.DestroyPopup);
    }
}
