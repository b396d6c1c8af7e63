using System.Numerics;

namespace Varnok.Meta.Arrow;

/// <summary>The fill-up arrow of a touch-and-hold on a map item.</summary>
public interface IArrowToastController
{
    void SetConfig(Vector3 positionToShowArrowToast, Action? onSuccess, Action? onFailure);

    /// <summary>Starts watching the hold; an earlier watch still running is stopped first.</summary>
    void StartedTouching();

    void FinishedTouching();
}
