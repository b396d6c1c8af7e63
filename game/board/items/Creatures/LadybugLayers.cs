namespace Varnok.Board.Items.Creatures;

/// <summary>
/// Draw order of the level's flying ladybugs: each new one draws above those before it. It belongs
/// to the level scene, so every level starts again from the base.
/// </summary>
public sealed class LadybugLayers
{
    public const int Base = 2000;

    private int _last = Base;

    /// <summary>The order of the next ladybug to fly.</summary>
    public int Next() => ++_last;
}
