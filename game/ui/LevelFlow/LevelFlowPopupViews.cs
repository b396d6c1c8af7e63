/*
 * Types the quit popup's view to its logic, adding no members.
 */
using Varnok.UI.Popups;

namespace Varnok.UI.LevelFlow;

public sealed class LevelQuitView : LevelFlowPopupView<LevelQuitLogic>;
