/*
 * Measures the title on the popup ribbon with real glyph widths and checks that it keeps to one
 * line between the ribbon's tails. The test lays out a panel and ribbon on a bare canvas in a
 * scene with no popups bound, then compares the label's text width, its box and the ribbon.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.Tests.UI;

/// <summary>The shared popup look in the game's own font.</summary>
public class PopupLookTests
{
    // The ribbon's band, between its tails, as the art draws it: 26 of 256 at each end, with a rounded corner of 10.
    private const float BandInset = 26 + 10;

    [Theory]
    [InlineData(Varnok.UI.MapItemSelection.MapItemSelectionPopupTemplate.TitleText)]
    [InlineData(Varnok.UI.LevelFlow.NeedStarLogic.TitleText)]
    [InlineData("کدام یکی را از همه بیشتر دوست داری؟")]
    public void A_ribbon_title_stays_on_one_line_on_the_band_between_the_tails(string title)
    {
        var options = MapSideHost.Options();
        using var host = new HeadlessHost(MapSideHost.Game("Scenes/Look", (_, _) => { }), new HeadlessOptions
        {
            ScreenSize = options.ScreenSize,
            Setup = w =>
            {
                // The shared setup runs first to install the renderer and the UI systems; the font
                // provider is added on top so that widths come from the real font.
                options.Setup!(w);
                w.AddService<Varnok.Engine.Rendering.IFontProvider>(new Varnok.Engine.Raylib.Text.RaylibFontProvider());
            },
        });
        host.Step();
        var panel = PopupLook.Panel(Canvas.Create(host.World, "Look").GameObject, new Vector2(920, 800));
        var label = PopupLook.Ribbon(panel, title);
        var ribbon = ((RectTransform)label.Transform.Parent!).Rect;
        var text = (RectTransform)label.Transform;
        Assert.Single(label.Lines);
        Assert.True(label.TextWidth <= text.Rect.Width + 0.5f, $"'{title}' is {label.TextWidth:0} wide on {text.Rect.Width:0}");
        // BandInset is 36, so the title's box must be at least 72 narrower than the ribbon.
        Assert.True(text.Rect.Width <= ribbon.Width - 2 * BandInset, $"the title's line {text.Rect.Width:0} runs onto the tails of {ribbon.Width:0}");
    }
}
