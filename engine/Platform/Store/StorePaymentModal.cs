using System.Globalization;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using static Varnok.Engine.Platform.ModalLook;

namespace Varnok.Engine.Platform.Store;

/// <summary>
/// The payment screen, in the game's look: the store's name, the item's title, SKU and price, Pay and
/// Cancel, and a test switch that makes Pay fail. It answers once; every later press does nothing.
/// </summary>
public sealed class StorePaymentModal : Behaviour
{
    public const string ObjectName = "StorePayment";
    public const int SortOrder = 30000;
    public const string PayButtonName = "Pay", CancelButtonName = "Cancel", FailSwitchName = "FailSwitch";

    public const string TitleText = "پرداخت";
    public const string StoreLineFormat = "پرداخت از طریق {0}";
    public const string PriceLineFormat = "مبلغ: {0:n0} تومان";
    public const string PayCaption = "پرداخت";
    public const string CancelCaption = "انصراف";
    public const string FailSwitchText = "آزمایشی: پرداخت ناموفق شود";
    public const string NoteText = "صفحه‌ی آزمایشی پرداخت؛ پولی جابه‌جا نمی‌شود.";

    private static readonly Color BrownEdge = Color.FromHex("#8A5A2B");
    private static readonly Color Coral = Color.FromHex("#F26B5B");
    private static readonly Color Green = Color.FromHex("#4CB85C");
    private static readonly Color Red = Color.FromHex("#E0483D");
    private static readonly Color TextBrown = Color.FromHex("#4A2E16");
    private static readonly Color TextOutline = Color.FromHex("#3A2410");

    private Action<StorePurchaseStatus, StorePaymentModal> _onAnswer = null!;
    private bool _answered;

    public StoreProduct Product { get; private set; } = null!;

    /// <summary>The test switch: while on, Pay ends as a failure.</summary>
    public Toggle FailSwitch { get; private set; } = null!;

    internal static StorePaymentModal Open(World world, StoreProduct product, Action<StorePurchaseStatus, StorePaymentModal> onAnswer)
    {
        var root = Canvas.Create(world, ObjectName, SortOrder).GameObject;
        // Keeps the root through a scene change; if it were unloaded with a scene, no answer would
        // come and the store would stay busy.
        world.DontDestroyOnLoad(root);
        // Picture would turn RaycastTarget off, so the shade adds its Image directly and keeps the
        // default.
        Child(root, "Shade", rt => rt.Stretch()).AddComponent<Image>().Color = new Color(0.03f, 0.05f, 0.09f, 0.86f);

        var panel = Child(root, "Panel", rt => rt.Place(new(0.5f, 0.5f), new(940, 1080)));
        Picture(panel, "UI/Panel", BrownEdge, sliced: true);
        var ribbon = Child(panel, "Ribbon", rt => rt.Place(new(0.5f, 1), new(760, 150), new(0, 10)));
        Picture(ribbon, "UI/Ribbon", Coral, sliced: true);
        var title = Label(ribbon, "Title", 72, Color.White, TitleText);
        title.OutlineColor = TextOutline;
        title.OutlineWidth = 3;
        title.RectTransform.Stretch(20, 30, 20, 10);

        Line(panel, "Store", 46, BrownEdge, string.Format(CultureInfo.InvariantCulture, StoreLineFormat, product.StoreName), -190);
        Line(panel, "Item", 64, TextBrown, product.Title, -310);
        Line(panel, "Sku", 36, BrownEdge, product.Sku, -400);
        // Digit grouping follows the invariant culture, not the machine's: a price of 25000 reads
        // 25,000.
        Line(panel, "Price", 56, TextBrown, string.Format(CultureInfo.InvariantCulture, PriceLineFormat, product.Price), -500);

        var modal = root.AddComponent<StorePaymentModal>();
        modal.Product = product;
        // Answer calls this without a null check, so it is set before the buttons that lead there
        // exist.
        modal._onAnswer = onAnswer;

        var toggleRow = Child(panel, FailSwitchName, rt => rt.Place(new(0.5f, 1), new(760, 90), new(0, -630)));
        var box = Child(toggleRow, "Box", rt => rt.Place(new(0, 0.5f), new(110, 80), new(60, 0)));
        var boxImage = Picture(box, "UI/ToggleOff", Color.White, sliced: false);
        var check = Child(box, "Check", rt => rt.Stretch());
        var checkImage = Picture(check, "UI/ToggleOn", Red, sliced: false);
        var caption = Label(toggleRow, "Text", 40, TextBrown, FailSwitchText);
        caption.RectTransform.Stretch(130, 0, 0, 0);
        caption.Alignment = TextAlignment.Right;
        var toggle = box.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        // Picture switched raycasts off for this image; as the toggle's target it has to take
        // presses.
        boxImage.RaycastTarget = true;
        toggle.Checkmark = checkImage;
        toggle.SetIsOnWithoutNotify(false);
        // Pay reads this switch, so it is in place before the Pay button is wired.
        modal.FailSwitch = toggle;

        modal.MakeButton(panel, PayButtonName, PayCaption, Green, "UI/ButtonGreen", 210, modal.Pay);
        modal.MakeButton(panel, CancelButtonName, CancelCaption, Red, "UI/ButtonRed", -210, modal.Cancel);
        Line(panel, "Note", 34, BrownEdge, NoteText, -990);
        return modal;
    }

    /// <summary>The Pay button: a success, or a failure while the test switch is on.</summary>
    public void Pay() => Answer(FailSwitch.IsOn ? StorePurchaseStatus.Failed : StorePurchaseStatus.Success);

    /// <summary>The Cancel button (and the back key).</summary>
    public void Cancel() => Answer(StorePurchaseStatus.Cancelled);

    protected internal override void Update()
    {
        if (World.Input.BackPressedThisFrame) Cancel();
    }

    /// <summary>
    /// The flag is raised before the destroy and the callback, so a press arriving during either
    /// returns at once.
    /// </summary>
    private void Answer(StorePurchaseStatus status)
    {
        if (_answered) return;
        _answered = true;
        World.Destroy(GameObject);
        _onAnswer(status, this);
    }

    /// <summary>
    /// x shifts the button from the panel's centre line: at 210 and -210, with a width of 380, the
    /// two stand 40 apart. Raycasts, which Picture turns off, are turned on again so the button can
    /// be pressed.
    /// </summary>
    private void MakeButton(GameObject panel, string name, string caption, Color fallback, string sprite, float x, Action onClick)
    {
        var go = Child(panel, name, rt => rt.Place(new(0.5f, 0), new(380, 150), new(x, 210)));
        var image = Picture(go, sprite, fallback, sliced: true);
        image.RaycastTarget = true;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick += onClick;
        var label = Label(go, "Text", 56, Color.White, caption);
        label.OutlineColor = TextOutline;
        label.OutlineWidth = 3;
    }

    /// <summary>
    /// Label first stretches the text over the panel; Place then swaps that for a box 820 wide and
    /// twice the font size high, 128 for the item's 64. y counts from the panel's top edge,
    /// negative going down.
    /// </summary>
    private static void Line(GameObject panel, string name, float size, Color color, string text, float y) =>
        Label(panel, name, size, color, text).RectTransform.Place(new(0.5f, 1), new(820, size * 2), new(0, y));
}
