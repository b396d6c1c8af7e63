/*
 * Adds nothing to the shared view; it gives BuildQuit a type of its own to build.
 */
using Varnok.UI.LevelFlow;

namespace Varnok.MiniGame.Popups;

public sealed class MiniGameLevelQuitView : LevelFlowPopupView<MiniGameLevelQuitLogic>;
