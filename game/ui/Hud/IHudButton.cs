using Varnok.Engine;

namespace Varnok.UI.Hud;

/// <summary>A map button another feature owns, built into an empty slot of the HUD when the HUD is built.</summary>
public interface IHudButton
{
    /// <summary>The slot's object name under the HUD ("SeasonalButton").</summary>
    string Slot { get; }

    /// <summary>Builds the button inside the slot (a 200 x 200 rectangle); called once.</summary>
    void Build(GameObject slot);
}
