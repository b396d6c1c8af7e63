using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Animation;

/// <summary>
/// A bone of a live skeleton: a child object of the skeleton's object (parts such as sprites go on
/// it or under it). Position, rotation and scale are the bone transform's local values.
/// </summary>
public sealed class Bone
{
    internal Bone(BoneData data, Transform transform, Bone? parent)
    {
        Data = data;
        Transform = transform;
        Parent = parent;
    }

    public BoneData Data { get; }
    public string Name => Data.Name;
    public Bone? Parent { get; }
    public Transform Transform { get; }

    /// <summary>Position in the parent bone's space (the skeleton's own space for a root bone).</summary>
    public Vector2 Position
    {
        get => Transform.LocalPosition.XY();
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    public float X { get => Position.X; set => Position = Position with { X = value }; }
    public float Y { get => Position.Y; set => Position = Position with { Y = value }; }

    /// <summary>Degrees counter-clockwise about z.</summary>
    public float Rotation
    {
        get => _rotation;
        set
        {
            _rotation = value;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathX.Deg2Rad);
        }
    }
    private float _rotation;

    public Vector2 Scale
    {
        get => Transform.LocalScale.XY();
        set => Transform.LocalScale = new Vector3(value, Transform.LocalScale.Z);
    }

    /// <summary>Tint of the bone's parts, multiplied by the skeleton's colour.</summary>
    public Color Tint { get; set; } = Color.White;

    public Vector2 WorldPosition => Transform.Position.XY();

    public void SetToSetupPose()
    {
        Position = Data.Position;
        Rotation = Data.Rotation;
        Scale = Data.SetupScale;
        Tint = Data.SetupTint;
    }
}
