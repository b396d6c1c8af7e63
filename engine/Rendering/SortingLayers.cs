namespace Varnok.Engine.Rendering;

/// <summary>The fixed sorting layers of world drawing, back to front.</summary>
public static class SortingLayers
{
    public const string Default = "Default";

    /// <summary>Layer names in drawing order; a renderer on a later layer draws over every earlier one.</summary>
    public static readonly IReadOnlyList<string> Names = ["Background", Default, "Board", "Items", "Effects", "Foreground"];

    /// <summary>The index of a layer name; an unknown name throws, naming the known ones.</summary>
    public static int IndexOf(string name)
    {
        for (var i = 0; i < Names.Count; i++)
            if (Names[i] == name) return i;
        throw new ArgumentException($"Unknown sorting layer '{name}'; the layers are {string.Join(", ", Names)}.", nameof(name));
    }
}
