using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.Foundation.Utils;

/// <summary>Small extensions on vectors, transforms, objects and collections.</summary>
public static class ExtentionUtils
{
    /// <summary>The object's rectangle transform, or none.</summary>
    public static RectTransform? RectTransform(this GameObject go) => go.Transform as RectTransform;

    public static RectTransform? RectTransform(this Component c) => c.Transform as RectTransform;

    /// <summary>Identity local rotation, zero local position, unit local scale; an absent transform is ignored.</summary>
    public static void Reset(this Transform? transform)
    {
        if (transform == null) return;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
    }

    public static Vector3 Move(this Vector3 v, float x, float y, float z) => v + new Vector3(x, y, z);

    public static bool Is<T>(this object? o) => o is T;

    public static bool IsNot<T>(this object? o) => o is not T;

    /// <summary>The key of the first entry (in enumeration order) whose value equals the given one; the default key when none does.</summary>
    public static TKey FindFirstKeyByValue<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TValue value)
    {
        var cmp = EqualityComparer<TValue>.Default;
        foreach (var kv in dictionary)
            if (cmp.Equals(kv.Value, value)) return kv.Key;
        return default!;
    }

    /// <summary>Cuts the list to <paramref name="size"/>, or pads it with copies of the filler (one and the same value).</summary>
    public static void Resize<T>(this List<T> list, int size, T filler)
    {
        var count = list.Count;
        if (size < count)
        {
            list.RemoveRange(size, count - size);
            return;
        }
        if (size > list.Capacity) list.Capacity = size;
        for (var i = count; i < size; i++) list.Add(filler);
    }

    /// <summary>As <see cref="Resize{T}(List{T},int,T)"/> with one newly made T as the filler.</summary>
    public static void Resize<T>(this List<T> list, int size) where T : new() => list.Resize(size, new T());
}

/// <summary>Vector helpers kept under their old name.</summary>
public static class ComonExtention
{
    public static Vector3 AddVector(this Vector3 v, float x, float y, float z) => v + new Vector3(x, y, z);
}
