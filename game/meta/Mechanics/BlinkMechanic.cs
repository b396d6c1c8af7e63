using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Meta.MapItems;

namespace Varnok.Meta.Mechanics;

/// <summary>
/// The shine of an item that waits for the player's choice: its materials take the shine shader
/// until <see cref="EndShine"/> or a confirmed choice. The materials are shared, so everything drawn
/// with them shines too.
/// </summary>
public sealed class BlinkMechanic : Behaviour
{
    private readonly Dictionary<MapMaterial, string> _formerShaders = new();
    private readonly List<MapPiece> _ownMaterial = [];

    public BlinkConfig Config { get; set; } = new();

    public bool IsShining => _formerShaders.Count > 0;

    protected override void Start() => StartShine();

    protected override void OnEnable() => UI.MapItemSelection.MapItemSelectionPopupView.OnSubmit += EndShine;

    protected override void OnDisable()
    {
        UI.MapItemSelection.MapItemSelectionPopupView.OnSubmit -= EndShine;
        Restore();
    }

    public void StartShine()
    {
        foreach (var piece in GameObject.GetComponentsInChildren<MapPiece>())
        {
            if (piece.Material == null)
            {
                piece.Material = new MapMaterial();
                _ownMaterial.Add(piece);
            }
            var m = piece.Material;
            _formerShaders.TryAdd(m, m.shader);
            m.shader = MapMaterial.ShineShader;
            m.SetFloat("_ShinePower", Config.shinePower);
            m.SetFloat("_ShineFreq", Config.shineFrequency);
            m.SetColor("_ShineColA", Color.FromHex(Config.shineColorA));
            m.SetColor("_ShineColB", Color.FromHex(Config.shineColorB));
        }
    }

    /// <summary>Gives every material its former shader back and removes the shine.</summary>
    public void EndShine()
    {
        Restore();
        if (IsAlive) World.Destroy(this);
    }

    private void Restore()
    {
        foreach (var (m, shader) in _formerShaders) m.shader = shader;
        _formerShaders.Clear();
        foreach (var p in _ownMaterial)
            if (p.IsAlive) p.Material = null;
        _ownMaterial.Clear();
    }
}
