namespace Varnok.UI.LevelFlow;

public sealed class LevelLoseView : LevelFlowPopupView<LevelLoseLogic>;

public sealed class LevelQuitView : LevelFlowPopupView<LevelQuitLogic>;

public sealed class LevelStartPopupView : LevelFlowPopupView<LevelStartPopupLogic>;
