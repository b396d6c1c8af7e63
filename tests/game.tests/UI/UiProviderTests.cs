/*
 * Checks how UiProvider keeps elements by id as their contexts come and go. The helper builds a
 * UiContext with one element on its own object, and the provider learns of it after frames have
 * run, so tests step the host before they look anything up. The cases cover numbered copies,
 * objects destroyed under a live context, and a context that dies before it joined.
 */
using Varnok.Engine;
using Varnok.UI.UiElements;

namespace Varnok.Tests.UI;

public class UiProviderTests
{
    private static (UiContext Context, UiElement Element) Context(PopupHost ui, string id)
    {
        var go = ui.World.CreateObject("Context " + id);
        var element = new UiElement { id = id, obj = go };
        var context = ui.Container.InstantiateComponent<UiContext>(go);
        // The element can be added after the component is made because joining waits for the end
        // of the first frame. Added later than that, it would miss the joining.
        context.elements.Add(element);
        return (context, element);
    }

    [Fact]
    public void Repeated_ids_get_numbered_copies_and_only_copies_of_the_id_itself_are_found()
    {
        using var ui = new PopupHost();
        var provider = ui.Container.Resolve<UiProvider>();
        // The ids are interleaved to show that each id has its own count. "RePlay" ends in "Play"
        // and "Pla" begins it, so a lookup by part of a name would return the wrong elements.
        var contexts = new[] { Context(ui, "Play"), Context(ui, "Play"), Context(ui, "RePlay"), Context(ui, "RePlay"), Context(ui, "Play") };
        Assert.Equal(0, provider.Count); // they join at the end of their first frame
        ui.Host.Step(2);

        Assert.Equal(["Play", "Play_Copy_(1)", "RePlay", "RePlay_Copy_(1)", "Play_Copy_(2)"], contexts.Select(c => c.Element.id));
        Assert.Equal(["Play", "Play_Copy_(1)", "Play_Copy_(2)"], provider.GetElements("Play").Select(e => e.id));
        Assert.Equal(["RePlay", "RePlay_Copy_(1)"], provider.GetElements("RePlay").Select(e => e.id));
        Assert.Empty(provider.GetElements("Pla"));
        Assert.Same(contexts[1].Element, provider.GetElement("Play_Copy_(1)"));

        contexts[1].Context.GameObject.Destroy();
        ui.Host.Step();
        // The remaining copies keep their numbers; "Play_Copy_(2)" does not move up into the gap.
        Assert.Equal(["Play", "Play_Copy_(2)"], provider.GetElements("Play").Select(e => e.id));
        Assert.Null(provider.GetElement("Play_Copy_(1)"));
    }

    [Fact]
    public void An_element_whose_object_is_gone_is_dropped_on_lookup()
    {
        using var ui = new PopupHost();
        var provider = ui.Container.Resolve<UiProvider>();
        var target = ui.World.CreateObject("Target");
        var holder = Context(ui, "Shop");
        // The element points at an object other than the context's own, so destroying the target
        // leaves the context alive and the lookup has to notice the dead object.
        holder.Element.obj = target;
        ui.Host.Step(2);

        target.Destroy();
        ui.Host.Step();
        Assert.Null(provider.GetElement("Shop"));
        Assert.Equal(0, provider.Count);
        Assert.Null(provider.GetElement("Missing"));
    }

    [Fact]
    public void A_context_destroyed_before_it_joined_removes_nobody_elses_entry()
    {
        using var ui = new PopupHost();
        var provider = ui.Container.Resolve<UiProvider>();
        var first = Context(ui, "Play");
        ui.Host.Step(2);
        var late = Context(ui, "Play");
        // Destroyed before a frame has run, this context still holds the plain id "Play". A
        // removal by id alone would take out the first context's entry.
        late.Context.GameObject.Destroy();
        ui.Host.Step(2);
        Assert.Same(first.Element, provider.GetElement("Play"));
    }
}
