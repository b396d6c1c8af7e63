using System.Numerics;
using Varnok.Engine;

namespace Varnok.Board.Items;

/// <summary>
/// Hands out a pinwheel's trails, one per target. A trail handed out is not handed out again in
/// that effect, so a pinwheel shows at most as many trails as its template holds; a pooled pinwheel
/// takes them back for its next life.
/// </summary>
public sealed class DiscoTrailManager : Behaviour, IPoolReady
{
    public List<DiscoTrail> Trail = new();
    public Vector3 bonePos;
    private readonly List<DiscoTrail> _currentTrail = new();

    public IReadOnlyList<DiscoTrail> CurrentTrails => _currentTrail;

    public void MakeReady()
    {
        foreach (var trail in Trail) trail.MakeReady();
        _currentTrail.EnsureCapacity(Trail.Count);
    }

    /// <summary>Sends the next free trail to a cell offset (columns right, rows up).</summary>
    public void CreateNewTargetBones(float x, float y) => CreateNewTargetBones(new Vector3(x, y, 0));

    public void CreateNewTargetBones(Vector3 target)
    {
        if (Trail.Count == 0) return;
        var trail = Trail[^1];
        trail.AnimatieToTarget(target.X, target.Y, target.Z);
        _currentTrail.Add(trail);
        Trail.RemoveAt(Trail.Count - 1);
    }

    public void AddBone() => CreateNewTargetBones(bonePos);

    /// <summary>Every trail handed out is free again, hidden (a pooled pinwheel made anew).</summary>
    public void TakeBackTrails()
    {
        // Back in the order they were handed out from: the last one handed out goes back last.
        for (var i = _currentTrail.Count - 1; i >= 0; i--)
        {
            _currentTrail[i].GameObject.SetActive(false);
            Trail.Add(_currentTrail[i]);
        }
        _currentTrail.Clear();
    }

    /// <summary>Hides every trail handed out; they stay used until <see cref="TakeBackTrails"/>.</summary>
    public void RemoveAllItem()
    {
        foreach (var t in _currentTrail) t.GameObject.SetActive(false);
    }
}
