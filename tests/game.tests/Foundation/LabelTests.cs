/*
 * Covers how labels show Persian and English text, how the language hides or clears objects, and
 * how the canvas and world points map to the screen. Each test has its own headless game, and
 * NewLabel builds a label on a canvas there. Tests switch language through the static
 * TranslationUtil, then check the label's text, direction and laid-out lines.
 */
using System.Numerics;
using Varnok.Engine.Hosting;
using Varnok.Engine.Rendering;
using Varnok.Engine.Text;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Localization;
using Varnok.Foundation.Screen;

namespace Varnok.Tests.Foundation;

public class LabelTests : IDisposable
{
    private readonly HeadlessHost _host = GameHosts.Run();

    public LabelTests() => _host.Step();

    public void Dispose() => _host.Dispose();

    private Label NewLabel(string text = "")
    {
        var canvas = Canvas.Create(_host.World, "Canvas");
        var go = canvas.GameObject.CreateChild<RectTransform>("label");
        ((RectTransform)go.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(900, 200));
        var label = go.AddComponent<Label>();
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Persian letters are normally stored in the U+0600 block; joined letter shapes live in the
    /// Arabic presentation forms inside this range, so finding one shows that shaping took place.
    /// </summary>
    private static bool HasPresentationForms(string s) => s.Any(c => c is >= '\uFB50' and <= '\uFEFF');

    [Theory]
    [InlineData("قدرت‌های پیش از مرحله")]
    [InlineData(UserData.DefaultUserName)]
    [InlineData("در حال بارگذاری...")]
    public void The_games_persian_texts_are_shaped_and_laid_out_right_to_left(string text)
    {
        var label = NewLabel(text);
        TranslationUtil.ApplyRTL(label);
        Assert.Equal(TextDirection.RightToLeft, label.Direction);
        Assert.True(label.IsRightToLeft);
        var shown = string.Concat(label.Lines);
        Assert.True(HasPresentationForms(shown), $"'{shown}' was not shaped");
        // Spaces are removed from both sides, so the comparison rests on the letters' shapes and
        // their order.
        Assert.Equal(PersianText.ToVisual(text).Replace(" ", ""), shown.Replace(" ", ""));
    }

    [Fact]
    public void A_translated_label_takes_its_terms_text_and_the_shaped_lookup_gives_visual_text()
    {
        var label = NewLabel();
        TranslationUtil.SetText(label, "Splash/Loading");
        Assert.Equal("در حال بارگذاری...", label.Text);
        // The label keeps its text in logical order, while the lookup with true returns the string
        // already shaped and reordered for display.
        Assert.Equal(PersianText.ToVisual("در حال بارگذاری..."), TranslationUtil.Get("Splash/Loading", true));
        TranslationUtil.SetEnglish();
        TranslationUtil.SetText(label, "Splash/Loading");
        Assert.Equal("Loading...", label.Text);
        Assert.Equal(TextDirection.Auto, label.Direction);
    }

    [Fact]
    public void Under_english_hidden_objects_stay_hidden_and_cleared_labels_empty()
    {
        TranslationUtil.SetEnglish();
        var label = NewLabel("نام");
        // The object is inactive while the component is added and its reference found, so the
        // later activation is what makes the component act.
        label.GameObject.SetActive(false);
        label.GameObject.AddComponent<ClearLabelInEnglish>().FindRefrence();
        var badge = label.GameObject.Transform.Parent!.GameObject.CreateChild<RectTransform>("badge");
        badge.SetActive(false);
        badge.AddComponent<HideInEnglish>();
        // The activation is undone by the component, so ActiveSelf reads false straight after
        // being set to true.
        badge.SetActive(true);
        label.GameObject.SetActive(true);
        Assert.False(badge.ActiveSelf);
        Assert.Equal("", label.Text);
        TranslationUtil.SetPersian();
        _host.Step();
        // Returning to Persian does not bring the badge back, even after a step has run.
        Assert.False(badge.ActiveSelf);
    }

    [Fact]
    public void Under_persian_a_cleared_label_keeps_its_text_and_is_laid_out_right_to_left()
    {
        var label = NewLabel("نام");
        label.GameObject.SetActive(false);
        label.GameObject.AddComponent<ClearLabelInEnglish>().FindRefrence();
        label.GameObject.SetActive(true);
        Assert.Equal("نام", label.Text);
        Assert.Equal(TextDirection.RightToLeft, label.Direction);
    }

    /// <summary>
    /// 1080 by 1920 is a ratio of 0.56 and gives 0, the width; 2400 by 1080 is 2.22 and gives 1.
    /// The last row is exactly 16 by 9 and falls on the side of 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(2400, 1080, 1f)]
    [InlineData(1920, 1080, 1f)]
    public void The_canvas_matches_the_width_only_on_screens_narrower_than_16_by_9(float w, float h, float match)
    {
        Assert.Equal(match, CanvasResolutionFixer.Match(w, h));
    }

    [Fact]
    public void A_world_point_outside_a_rectangle_still_converts_to_its_local_point()
    {
        var camGo = _host.World.CreateObject("cam");
        var cam = camGo.AddComponent<Camera>();
        cam.ScreenSize = new Vector2(540, 960);
        var label = NewLabel();
        // Layout is brought up to date first, because the conversions and the Rect check below
        // depend on the label's rectangle.
        label.RectTransform.EnsureLayout();
        var inside = UIPositionConvertor.WorldToScreenSpace(Vector3.Zero, cam, label.RectTransform);
        var outside = UIPositionConvertor.WorldToScreenSpace(new Vector3(4, 4, 0), cam, label.RectTransform);
        Assert.Equal(0f, inside.Z);
        // A point higher in the world must land higher in local space, which shows the outside
        // point was really converted and not replaced by a fallback.
        Assert.True(outside.Y > inside.Y);
        Assert.False(label.RectTransform.Rect.Contains(new Vector2(outside.X, outside.Y)));
    }
}
