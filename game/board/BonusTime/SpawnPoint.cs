using Varnok.Engine;

namespace Varnok.Board.BonusTime;

/// <summary>A square area coins start from: its centre and its side.</summary>
public sealed class SpawnPoint
{
    public Transform? trasform;
    public float randomness;
}
