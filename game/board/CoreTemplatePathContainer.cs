/*
 * Holds the template paths as plain data, with no checks of its own; CoreMainInstaller loads it
 * from Path and binds that one instance for the scene.
 */
namespace Varnok.Board;

/// <summary>Resource paths of the board's object templates.</summary>
public sealed class CoreTemplatePathContainer
{
    public const string Path = "Configs/Core/CoreTemplatePaths";

    /// <summary>
    /// The paths of the cell, the basic pieces and their pair combinations go to the factory
    /// bindings in CoreMainInstaller, so changing one changes which template that factory copies.
    /// </summary>
    public string CellPath = "", SolidColorPath = "", RocketPath = "", BombPath = "", PinwheelPath = "";
    public string DoubleRocketPath = "", DoubleBombPath = "", DoublePinwheelPath = "", RocketAndBombPath = "";
    public string PinwheelRocketPath = "", PinwheelBombPath = "", BallonPath = "", BallonColoredPath = "";
    public string BlossomPath = "", BubblePath = "", BuxusPath = "", CatStatuePath = "", ChainPath = "", ChicksPath = "";
    public string CratePath = "", CrateColoredPath = "", EggBasketPath = "", FrogPath = "", GazPath = "", IceCreamPath = "";
    public string LadybugPath = "", PineConePath = "", PumpPath = "", RingBoxPath = "", SnailPath = "", SoftDrinkPath = "";
    public string SpiderwebPath = "", SunflowerPath = "", WaterBucketPath = "", WatermelonPath = "", WatermelonGiantPath = "";
    public string YarnPath = "", BoosterRake = "", BoosterTrowel = "", BoosterWaterPipe = "", SolidColorEffect = "";
}
