/*
 * Lends a screen's elements to the injected UiProvider for the screen's lifetime. Start launches a
 * routine that subscribes them once the frame ends. OnDestroy unsubscribes them only if that
 * routine got so far.
 */
using System.Collections;
using Varnok.Engine;

namespace Varnok.UI.UiElements;

/// <summary>Registers a screen's named elements with the map's registry at the end of its first frame.</summary>
public sealed class UiContext : Behaviour
{
    [Inject(Optional = true)] private UiProvider? _uiProvider = null;

    public List<UiElement> elements = new();

    private bool isInValidScene = true;
    private bool _subscribed;

    protected override void Start() => StartRoutine(SubscribeAtEndOfFrame());

    private IEnumerator SubscribeAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        if (_uiProvider == null)
        {
            isInValidScene = false;
            yield break;
        }
        // Subscribe may rewrite element.id to a numbered copy; OnDestroy needs that changed id to
        // find the entry.
        foreach (var element in elements) _uiProvider.Subscribe(element);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!isInValidScene || !_subscribed || _uiProvider == null) return;
        foreach (var element in elements) _uiProvider.Unsubscribe(element);
    }
}
