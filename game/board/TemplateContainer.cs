/*
 * Plain data without methods: each effect's template path sits in its own public string field,
 * next to one constant path.
 */
namespace Varnok.Board;

/// <summary>Object templates of the board's effects, by resource path.</summary>
public sealed class TemplateContainer
{
    public const string Path = "Configs/Core/TemplateContainer";

    /// <summary>
    /// These are writable instance fields, so each container object carries its own set.
    /// </summary>
    public string SolidColorEffectParticle = "", BubbleExplodeEffect = "", CrateExplodeEffect = "", ColorCrateExplodeEffect = "";
    public string ColorBalloonEffect = "", BuxusExplodeEffect = "", PineConeExplodeEffect = "", ChainExplodeEffect = "";
    public string EggMoveEffect = "", BlossomExplodeEffect = "", ItemCreationEffect = "", InsertPowerupEffect = "";
    public string PinwheelItemEffect = "", BonusMoveEffect = "";
}
