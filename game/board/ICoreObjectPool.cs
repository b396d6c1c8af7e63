using System.Numerics;
using Varnok.Engine;

namespace Varnok.Board;

/// <summary>Idle copies of object templates (effects), handed out and taken back.</summary>
public interface ICoreObjectPool
{
    void CreatePool(string template, int size);

    /// <summary>Makes idle copies of <paramref name="template"/> until <paramref name="total"/> exist, idle or handed out.</summary>
    void FillTo(string template, int total);
    GameObject Spawn(string template, Vector3 position);
    void Recycle(GameObject? obj);
    T Spawn<T>(string template, Vector3 position) where T : class;
    void Recycle<T>(T component) where T : Component;
}
