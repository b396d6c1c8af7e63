using Varnok.Engine;
using Varnok.UI.Popups;

namespace Varnok.UI.DarkScreen;

/// <summary>What the dark screen's logic asks of its view.</summary>
public interface IDarkScreenPopupView : IBasePopupView
{
    /// <summary>The image at full opacity, the text hidden.</summary>
    void Init();

    /// <summary>Puts the text into the (still hidden) text widget.</summary>
    void OnPopupCreated(string text);

    /// <summary>Fades the image (and the text when shown) out over <paramref name="duration"/> seconds, then runs the callback.</summary>
    void FadeOutPopup(float duration, Action onFaded);

    void ActiveTextComponent(bool active);

    Transform GetTransform();
}
