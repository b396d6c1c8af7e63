using Varnok.UI.Popups;

namespace Varnok.UI.LevelFlow;

public sealed class LevelLoseView : LevelFlowPopupView<LevelLoseLogic>
{
    /// <summary>The continue button's price, under its caption.</summary>
    public CoinPriceTag ContinuePrice = null!;
}

public sealed class LevelQuitView : LevelFlowPopupView<LevelQuitLogic>;

public sealed class LevelStartPopupView : LevelFlowPopupView<LevelStartPopupLogic>;
