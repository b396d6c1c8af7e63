namespace Varnok.MiniGame.Player;

/// <summary>The car's looks, one more dent for each hit it survives; never repaired during a run.</summary>
public enum VarnokHealthState
{
    UnDamaged = 0,
    Damaged1 = 1,
    Damaged2 = 2,
    Damaged3 = 3,
}
