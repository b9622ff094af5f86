using System.Numerics;
using Toybench.Engine.Physics;

namespace Toybench.Game.Arcade;

/// <summary>Where a shot goes: the world point, the surface normal there, and the collider hit (none for empty sky).</summary>
public readonly record struct ArcadeAim(Vector3 Point, Vector3 Normal, Collider? Collider);
