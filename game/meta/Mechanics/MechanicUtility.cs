using Varnok.Engine;
using Varnok.Meta.MapItems;

namespace Varnok.Meta.Mechanics;

/// <summary>Copies of an item's placement and pieces, so the copy can animate while the item itself goes at once.</summary>
public static class MechanicUtility
{
    /// <summary>The new object takes the view's parent, world position, world rotation and local scale.</summary>
    public static void CopyTransform(IMapItemView view, GameObject newObject)
    {
        var source = view.GetTransform();
        var t = newObject.Transform;
        t.SetParent(source.Parent, worldPositionStays: false);
        t.Position = source.Position;
        t.Rotation = source.Rotation;
        t.LocalScale = source.LocalScale;
    }

    /// <summary>
    /// Copies every piece of the source (each named its name + " -- copied", at its world placement)
    /// under the target with a private copy of its material, and returns those copies.
    /// </summary>
    public static List<MapMaterial> CopyRenderersFromSourceAndGetMaterials(GameObject source, GameObject target)
    {
        var materials = new List<MapMaterial>();
        foreach (var piece in source.GetComponentsInChildren<MapPiece>())
        {
            if (piece.Hidden) continue;
            var go = target.World.CreateObject(piece.GameObject.Name + " -- copied", target.Transform);
            go.Transform.Position = piece.Transform.Position;
            go.Transform.Rotation = piece.Transform.Rotation;
            var world = piece.Transform.LossyScale;
            var parent = target.Transform.LossyScale;
            go.Transform.LocalScale = new System.Numerics.Vector3(Div(world.X, parent.X), Div(world.Y, parent.Y), Div(world.Z, parent.Z));
            var copy = go.AddComponent<MapPiece>();
            copy.Model = piece.Model;
            copy.Sprite = piece.Sprite;
            copy.Tint = piece.Tint;
            copy.Material = piece.Material?.Clone() ?? new MapMaterial();
            materials.Add(copy.Material);
        }
        return materials;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-6f ? a : a / b;
}
