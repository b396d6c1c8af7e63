/*
 * Keeps one gift reveal's state and runs its start, its taps and its end. Init stores the rewards,
 * purchase data and close callback and schedules BeginReveal; taps go through OnUserClick to the
 * current click action. CloseSelf runs the opener's callback, then plays the exit, which ends in
 * the logic's DestroyPopup. Rewards that have arrived are kept in _landed, so DestroyPopup can
 * grant the rest without granting any twice. The counters are redrawn from GameInventory whenever
 * it reports an update.
 */
using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Engine.UI;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Routines;
using Varnok.Foundation.Rewards;
using Varnok.Monetisation.Purchase;
using Varnok.UI.Popups;
using Varnok.UI.Win;

namespace Varnok.UI.GiftUnpacker;

/// <summary>
/// The reward reveal on screen: the dimming panel, the box, the slots, the flying pieces and the
/// counters they land on. Taps go to the current click action only while nothing is moving (the
/// touch lock is a count raised around every animation).
/// </summary>
public sealed partial class GiftUnpackerView : BasePopupView, IGiftUnpackerView, IPopupView<GiftUnpackerLogic>
{
    private GiftUnpackerLogic _logic = null!;

    public GiftUnpackerResourceHolder resourceHolder = null!;
    public GiftUnpackerOptions options = new();
    public Image blackPanel = null!;
    public Dictionary<RewardType, RewardObject> rewardObjects = new();
    public Dictionary<RewardType, InventoryTarget> inventoryTargets = new();
    public InventoryTarget playButton = null!;
    public List<GameObject> nonPlayButtonBottomTargets = new();
    public RectTransform RewardItemContainer = null!;
    public RectTransform TopPanelItemContainer = null!;
    public RectTransform BottomPanelItemContainer = null!;
    public RectTransform AnimationStartPos = null!;
    public UiParticles? giftOpenParticle;
    public GameObject continueTxt = null!;
    public GameObject getRewardTxt = null!;
    public Button tapArea = null!;
    public float closeAfterSeconds = 0.5f;

    private int _touchLock;
    private Action? _clickAction;
    private GameObject? _box;
    private SkeletonAnimation? _boxAnimation;
    private BoxList _boxId = BoxList.None;
    private PurchaseModel _purchaseModel = new();
    private List<RewardModel> _rewards = new();
    private readonly List<RectTransform> _slots = new();
    private readonly HashSet<RewardModel> _landed = new();
    /// <summary>
    /// Tells a start position of zero from one that was never given, as both vectors default to
    /// zero.
    /// </summary>
    private bool _hasStartPos;
    private Vector3 _startPos, _startScale;
    private Action? _onClose;
    private bool _isClosing;
    private bool _canClose;

    public GiftUnpackerLogic Logic => _logic;

    /// <summary>Set once the pieces start flying to their counters.</summary>
    public bool IsRewardClaimed { get; private set; }

    public bool CanClose => _canClose;

    /// <summary>How many animations are under way; taps wait for 0.</summary>
    public int TouchLock => _touchLock;

    /// <summary>The box, while it is shown.</summary>
    public GameObject? Box => _box;

    public IReadOnlyList<RectTransform> Slots => _slots;

    /// <summary>
    /// Links view and logic in both directions during injection; until it has run, _logic is null
    /// and the logic has no view to act on.
    /// </summary>
    [Inject]
    private void Construct(GiftUnpackerLogic logic)
    {
        _logic = logic;
        logic.SetView(this);
    }

    protected override void Awake() => tapArea.OnClick += OnUserClick;

    protected override void OnEnable()
    {
        // The event belongs to GameInventory, not to this object, so OnDisable must remove the
        // same handler or a disabled view would go on being called. The refresh that follows picks
        // up changes made while the view was disabled.
        GameInventory.OnInventoryUpdated += RefreshCounters;
        RefreshCounters();
    }

    protected override void OnDisable() => GameInventory.OnInventoryUpdated -= RefreshCounters;

    public void OnPopupCreated() => RefreshCounters();

    public GiftUnpackerOptions Init(BoxList boxId, List<RewardModel> rewards, PurchaseModel purchaseModel, Action? onClose)
    {
        PlayMetaSound(MetaAudio.Gift_Box);
        _purchaseModel = purchaseModel;
        // Holds the caller's list itself, not a copy, so a later change to that list also changes
        // what GrantUnlanded walks at the end.
        _rewards = rewards;
        _onClose = onClose;
        _boxId = boxId;
        this.DelayCallback(StartDelay, BeginReveal);
        options.UseDefaultRewardFromPos();
        options.UseDefaultRewardTargets();
        return options;
    }

    public void InitPos(Vector3 position, Vector3 scale)
    {
        _hasStartPos = true;
        _startPos = position;
        _startScale = scale;
    }

    /// <summary>The full-screen button: runs the current click action unless something is moving.</summary>
    public void OnUserClick()
    {
        if (_touchLock > 0) return;
        _clickAction?.Invoke();
    }

    public void CloseSelf()
    {
        if (_isClosing || !IsAlive) return;
        _isClosing = true;
        IsClosing = true;
        RunCallerClose();
        PlayExit(_logic.DestroyPopup);
    }

    public void RunCallerClose()
    {
        // The field is emptied before the call, so a callback that closes the popup again, or a
        // later call from the logic, finds null and does nothing.
        var onClose = _onClose;
        _onClose = null;
        onClose?.Invoke();
    }

    public override void DestroyPopup()
    {
        // Removed before every piece landed (a scene change, every popup removed): what is still in
        // the air is granted now rather than lost.
        if (IsAlive) GrantUnlanded();
        base.DestroyPopup();
    }

    private void GrantUnlanded()
    {
        var any = false;
        foreach (var reward in _rewards)
        {
            // Order matters: a kind that is not shown is skipped without being marked, while Add
            // both tests and marks, returning false for a reward that has landed. With three shown
            // rewards and one landed, two are granted; with grantRewards off, those two are marked
            // but not added.
            if (!IsShownKind(reward.Type) || !_landed.Add(reward) || !options.grantRewards) continue;
            RewardUtility.AddRewardToInventory(reward, _purchaseModel);
            any = true;
        }
        // One update after the loop covers the whole batch, and none is sent when nothing was
        // granted.
        if (any) GameInventory.UpdateInventory();
    }

    private void RefreshCounters()
    {
        foreach (var (type, target) in inventoryTargets)
            if (target != null) target.itemText.Text = Number(CountOf(type));
    }

    private static int CountOf(RewardType type) => type switch
    {
        RewardType.Coin => GameInventory.Coin,
        RewardType.Star => GameInventory.Star,
        RewardType.Rocket => GameInventory.Rocket,
        RewardType.Bomb => GameInventory.Bomb,
        RewardType.Pinwheel => GameInventory.Pinwheel,
        RewardType.Trowel => GameInventory.Trowel,
        RewardType.Rake => GameInventory.Rake,
        RewardType.WaterPipe => GameInventory.Waterpipe,
        RewardType.Dice => GameInventory.Dice,
        RewardType.InfiniteHeart => GameInventory.Heart,
        _ => 0,
    };

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private void PlayMetaSound(MetaAudio sound) => PlaySound(sound.ToString());

    private void PlaySound(string id)
    {
        // A sound that fails is only logged, so Init, which plays one before anything else, still
        // goes on to store its rewards.
        try
        {
            Engine.Audio.AudioToolkit.Of(World)?.Play(id);
        }
        catch (Exception e)
        {
            Log.Warning(e.Message);
        }
    }
}
