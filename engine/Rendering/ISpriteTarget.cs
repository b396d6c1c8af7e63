namespace Varnok.Engine.Rendering;

/// <summary>Something that shows one sprite at a time (sprite renderers, UI images); frame animation and video set it.</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}
