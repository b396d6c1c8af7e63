/*
 * Gives the runner's start, lose and quit popups distinct view types, each tied to its own logic
 * class.
 */
using Varnok.UI.LevelFlow;

namespace Varnok.MiniGame.Popups;

public sealed class MiniGameLevelStartView : LevelFlowPopupView<MiniGameLevelStartLogic>;

public sealed class MiniGameLevelLoseView : LevelFlowPopupView<MiniGameLevelLoseLogic>;

public sealed class MiniGameLevelQuitView : LevelFlowPopupView<MiniGameLevelQuitLogic>;
