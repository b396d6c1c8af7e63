namespace Varnok.Meta.MapItems;

/// <summary>Face expressions of a character item and the name its dialogue box shows.</summary>
public sealed class ExpressionModel
{
    /// <summary>Resource path of the skeleton data holding the faces.</summary>
    public string expressionPath = "";

    public string name = "";
    public List<string> expressions = [];
    public float minScale = 1.3f;
    public float maxScale = 1.5f;
}
