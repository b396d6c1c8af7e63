namespace Varnok.Meta.MapItems;

/// <summary>Kind of a map item; picks its state rule and its animation controller.</summary>
public enum MapItemTypes
{
    Dynamic = 0,
    Single = 1,
    SingleDependToDynamic = 2,
    Animation = 3,
    Character = 4,
}
