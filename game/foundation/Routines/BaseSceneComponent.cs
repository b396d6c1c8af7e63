using Varnok.Engine;

namespace Varnok.Foundation.Routines;

/// <summary>Empty base of the game's scene components.</summary>
public abstract class BaseSceneComponent : Behaviour
{
}

/// <summary>Empty base of scene components whose fields are dictionaries or interfaces.</summary>
public abstract class BaseSerializedComponent : Behaviour
{
}

/// <summary>Empty base of the game's data records.</summary>
public abstract class BaseConfigAsset
{
}

/// <summary>Empty base of data records that hold dictionaries or interface fields.</summary>
public abstract class BaseSerializedConfigAsset
{
}

/// <summary>Holds the sorting order its renderer is authored with.</summary>
public class BaseMeshRenderer : BaseSceneComponent
{
    public int sortingOrder;
}

/// <summary>Holds the sorting order its skinned renderer is authored with.</summary>
public class BaseSkinnedMeshRenderer : Behaviour
{
    public int sortingOrder;
}

/// <summary>A marker component with no behaviour of its own.</summary>
public sealed class OrderInLayerFixer : Behaviour
{
}
