using Varnok.Engine.Rendering;

namespace Varnok.UI.GiftUnpacker;

/// <summary>One box look: its <see cref="BoxList"/> value, its icon and the box figure's skin name.</summary>
public sealed class GiftBoxInfo
{
    public int Key;
    public Sprite? GiftIcon;
    public string SkinName = "";
}
