/*
 * Tests three small components, each built by hand in the world of a MetaHost. Objects are kept
 * inactive until their fields are set where waking matters, and the host is then stepped to let
 * the components act. The cursor test also opens the map, since it needs real tagged layers to
 * move to.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.Meta.Tutorial;

namespace Varnok.Tests.Foundation.Tutorial;

/// <summary>The map tutorials' small parts: the name in a text, the bobbing arrow, the cursor's layers.</summary>
public class MapTutorialComponentTests
{
    /// <summary>
    /// Each &amp;user token becomes the name between two zero-width non-joiners (U+200C), which
    /// keep its letters from joining their neighbours. A text without a token stays as it is.
    /// </summary>
    [Theory]
    [InlineData("خوش اومدی!", "خوش اومدی!")]
    [InlineData("سلام &user، &user!", "سلام \u200Cسارا\u200C، \u200Cسارا\u200C!")]
    public void The_name_replacer_writes_the_players_name_in_place_of_each_token_when_first_woken(string authored, string shown)
    {
        using var map = new Varnok.Tests.Meta.Tasks.MetaHost();
        UserData.SetUserName("سارا");
        var go = map.World.CreateObject<RectTransform>("Text");
        // Keeps the replacer asleep until its label is assigned. The check before activation shows
        // that adding the component alone changes nothing.
        go.SetActive(false);
        var label = go.AddComponent<Label>();
        label.Text = authored;
        go.AddComponent<UserNameReplacer>().userNameTextBox = label;
        Assert.Equal(authored, label.Text);
        go.SetActive(true);
        Assert.Equal(shown, label.Text);
    }

    /// <summary>
    /// The stretch adds 0.16 to the size of X and keeps its sign, so 1 becomes 1.16 and a mirrored
    /// -1 becomes -1.16, while Y shrinks from 1 to 0.84.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.16f, 0.84f)]
    [InlineData(-1f, -1.16f, 0.84f)]
    public void The_arrow_waits_at_its_end_until_its_parent_shows_then_bobs_to_its_start_stretching_away_from_zero(float scaleX, float farX, float farY)
    {
        using var map = new Varnok.Tests.Meta.Tasks.MetaHost();
        var world = map.World;
        var parent = world.CreateObject("Parent");
        parent.SetActive(false);
        var start = world.CreateObject("Start");
        start.Transform.LocalPosition = new Vector3(0, 50, 0);
        var end = world.CreateObject("End");
        end.Transform.LocalPosition = new Vector3(0, 10, 0);
        var arrow = world.CreateObject("Arrow");
        arrow.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        var animator = arrow.AddComponent<TutorialArrowAnimator>();
        animator.parent = parent;
        animator.start = start.Transform;
        animator.end = end.Transform;
        // A full second passes with the parent hidden, so an arrow that bobbed regardless would
        // have left its end point or its scale.
        map.Host.Advance(1);
        Assert.Equal(end.Transform.LocalPosition, arrow.Transform.LocalPosition);
        Assert.Equal(scaleX, arrow.Transform.LocalScale.X);

        parent.SetActive(true);
        // One frame lets the animator see that its parent is shown before the legs are timed. The
        // first leg goes from y 10 to 50 and the second back to 10; the tolerances allow for frame
        // steps that do not hit the end of a leg exactly.
        map.Host.Step();
        map.Host.Advance(TutorialArrowAnimator.LegSeconds);
        Assert.Equal(50, arrow.Transform.LocalPosition.Y, 0.5f);
        Assert.Equal(farX, arrow.Transform.LocalScale.X, 0.02f);
        Assert.Equal(farY, arrow.Transform.LocalScale.Y, 0.02f);
        map.Host.Advance(TutorialArrowAnimator.LegSeconds);
        Assert.Equal(10, arrow.Transform.LocalPosition.Y, 0.5f);
    }

    [Fact]
    public void The_cursor_moves_to_the_origin_of_the_popup_the_heads_up_and_the_map_layers_by_their_tags()
    {
        using var map = new Varnok.Tests.Meta.Tasks.MetaHost().OpenMap();
        // Resolved only for its effect: the popup layer has to exist before the cursor can look it
        // up by its tag.
        map.Container.Resolve<Varnok.UI.Popups.PopupRoot>();
        map.Host.Step(2);
        var cursor = map.World.CreateObject<RectTransform>("Cursor").AddComponent<CursorView>();
        // Starts away from the origin, so the zero position after the first move shows that the
        // cursor was really reset under its new parent.
        cursor.Transform.LocalPosition = new Vector3(5, 5, 0);
        foreach (var (go, tag) in new (Action Go, string Tag)[] { (cursor.GoToPopupUI, CursorView.PopupCanvasTag), (cursor.GoToHudUI, CursorView.HudCanvasTag), (cursor.GoToMap, CursorView.ZoneTag) })
        {
            go();
            Assert.Equal(tag, cursor.Transform.Parent!.GameObject.Tag);
            Assert.Equal(Vector3.Zero, cursor.Transform.LocalPosition);
        }
    }
}
