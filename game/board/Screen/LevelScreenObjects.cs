/*
 * Carries the result of LevelScreenLayout.Build to LevelScreenInstaller, which binds most of its
 * parts by type. Each property is required and init-only, so a new one must also be set in Build.
 */
using Varnok.Board.BonusTime;
using Varnok.Board.Character;
using Varnok.Engine;
using Varnok.Foundation.Screen;
using Varnok.Monetisation.Advertise;
using Varnok.Monetisation.Advertise.Placements;
using Varnok.UI.Loading;

namespace Varnok.Board.Screen;

/// <summary>The level screen's standing objects around the board, made once per level scene by <see cref="LevelScreenLayout"/>.</summary>
public sealed class LevelScreenObjects
{
    /// <summary>
    /// Not bound on its own, like YouDoneTargets and LoadingText; reach these through
    /// LevelScreenObjects.
    /// </summary>
    public required GameObject Canvas { get; init; }
    public required TopPanel TopPanel { get; init; }
    /// <summary>
    /// Resolvable as this class and as ITargetPanel, both giving the same component.
    /// </summary>
    public required TargetUiManager TargetPanel { get; init; }
    public required LevelUiManager LevelUi { get; init; }
    public required SettingPanelManager Settings { get; init; }
    public required GameObject YouDoneTargets { get; init; }
    public required LoadingTextAniamtion LoadingText { get; init; }
    public required CameraHelper CameraHelper { get; init; }
    public required LevelBackground Background { get; init; }
    public required CoreCharacterSkeleton Character { get; init; }
    public required BonusTimeManager BonusTime { get; init; }
    public required WinLevelAdvertiseView WinAdvertise { get; init; }
    public required ExtraMoveAdvertiseController ExtraMoveAdvertise { get; init; }
}
