using Varnok.Engine;
using Varnok.UI.Popups;

namespace Varnok.UI.DarkScreen;

/// <summary>The full-screen dark curtain of the story scenes, optionally with a line of text; it leaves by fading out.</summary>
public sealed class DarkScreenPopupLogic : BasePopupLogic
{
    public sealed class Factory : PlaceholderFactory<DarkScreenPopupLogic>;

    private IDarkScreenPopupView _view = null!;
    private float _fadeOutDuration;
    private bool _hudHandling = true;
    private bool _fadingOut;

    internal void SetView(IDarkScreenPopupView view) => _view = view;

    public float FadeOutDuration => _fadeOutDuration;
    public bool HudHandling => _hudHandling;

    public void SetConfig(float fadeOutDuration, bool hudHandling)
    {
        _fadeOutDuration = fadeOutDuration;
        _hudHandling = hudHandling;
    }

    /// <summary>Also puts the text in place; it stays hidden until <see cref="ShowText"/>.</summary>
    public void SetConfig(string text, float fadeOutDuration, bool hudHandling)
    {
        SetConfig(fadeOutDuration, hudHandling);
        _view.OnPopupCreated(text);
    }

    public void ShowText() => _view.ActiveTextComponent(true);

    // The curtain comes and goes in silence.
    public override void OpenAudio() { }

    public override void CloseAudio() { }

    public override void OnPopupCreated() => _view.Init();

    /// <summary>The normal way out: the fade-out of <see cref="DestroyPopup"/>.</summary>
    public override void CloseSelf() => DestroyPopup();

    /// <summary>Leaves the stack at once; the object stays until its fade-out ends.</summary>
    public override void DestroyPopup()
    {
        if (_fadingOut) return;
        _fadingOut = true;
        base.DestroyPopup();
        CloseFromPopupManager(_hudHandling);
        _view.FadeOutPopup(_fadeOutDuration, _view.DestroyPopup);
    }

    /// <summary>Removed by the manager in any other way: gone at once.</summary>
    public override void DestroyView()
    {
        if (!_fadingOut) _view.DestroyPopup();
    }
}
