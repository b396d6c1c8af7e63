using Varnok.Engine.Rendering;

namespace Varnok.Engine.Animation;

/// <summary>The live bones, skin and colour of one animated figure.</summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;

    internal Skeleton(SkeletonData data, Transform root)
    {
        Data = data;
        _bones = new Bone[data.Bones.Count];
        for (var i = 0; i < _bones.Length; i++)
        {
            var bd = data.Bones[i];
            var parent = bd.Parent == null ? null : FindBone(bd.Parent);
            var parentTransform = parent?.Transform ?? root;
            // Reuse an object the template already holds under that name, so authored parts stay.
            var t = parentTransform.Find(bd.Name) ?? parentTransform.World.CreateObject(bd.Name, parentTransform).Transform;
            _bones[i] = new Bone(bd, t, parent);
        }
        SetToSetupPose();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => _bones;
    internal Bone[] BoneArray => _bones;

    /// <summary>Colour of the whole figure (alpha fades it), multiplied into every part.</summary>
    public Color Color { get; set; } = Color.White;

    public string Skin { get; private set; } = "default";

    public Bone? FindBone(string name)
    {
        foreach (var b in _bones)
            if (b != null && b.Name == name) return b;
        return null;
    }

    /// <summary>Switches the skin and runs its setup; an unknown name throws, naming the skins there are.</summary>
    public void SetSkin(string name)
    {
        if (!Data.HasSkin(name))
            throw new ArgumentException($"Skeleton '{Data.Name}' has no skin '{name}'; it has {string.Join(", ", Data.Skins)}.", nameof(name));
        Skin = name;
        Data.SkinAction(name)?.Invoke(this);
    }

    /// <summary>Every bone back to its setup position, rotation, scale and tint.</summary>
    public void SetToSetupPose() => SetBonesToSetupPose();

    public void SetBonesToSetupPose()
    {
        foreach (var b in _bones) b.SetToSetupPose();
    }
}
