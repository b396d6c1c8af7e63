using Varnok.Engine;

namespace Varnok.Board.Items;

/// <summary>A pooled board effect that hands itself back to its pool once its time has passed.</summary>
public class AutoRecycleEffect : Behaviour
{
    public ICoreObjectPool? Pool;
    public bool IsAutoRecycle = true;
    /// <summary>Seconds before the effect returns to its pool.</summary>
    public float RecycleAfterTime = 2f;
    public float CurrentPassedTime;

    protected override void Update()
    {
        if (Pool == null || !IsAutoRecycle) return;
        CurrentPassedTime += World.Time.DeltaTime;
        if (CurrentPassedTime <= RecycleAfterTime) return;
        CurrentPassedTime = 0;
        Pool.Recycle(GameObject);
    }
}
