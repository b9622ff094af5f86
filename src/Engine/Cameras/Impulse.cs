using System.Numerics;

namespace Toybench.Engine.Cameras;

/// <summary>One shake under way: started at a game time, moving along a velocity, dying out over its duration.</summary>
public readonly record struct Impulse(double StartTime, Vector3 Velocity, float Duration, float Frequency, float RollDegrees);
