using Varnok.Engine;

namespace Varnok.Foundation.Utils;

public static class TypeExtensions
{
    /// <summary>Every active scene component of the loaded scenes that is a T (T may be an interface).</summary>
    public static List<T> FindSceneComponentsOfType<T>() where T : class
    {
        var world = World.Current ?? throw new InvalidOperationException("No world is running, so there are no scenes to search.");
        return world.FindObjectsOfType<T>().Where(c => c is not Behaviour b || b.IsActiveAndEnabled).ToList();
    }
}
