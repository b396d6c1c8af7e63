using System.Numerics;

namespace Varnok.Engine.Rendering;

/// <summary>
/// A component that knows the world centre of what the player sees or touches of its object
/// (a collider's or a sprite's centre); taps aimed by path go there.
/// </summary>
public interface IWorldCentre
{
    Vector3 WorldCentre { get; }
}
