using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Cameras;

/// <summary>
/// The world's impulses under way. Each is a damped oscillation along its velocity, with a small roll, that
/// fades to nothing at the end of its duration; overlapping impulses add up. Times are whatever base the reader
/// passes (the brain passes scaled game time).
/// </summary>
public sealed class ImpulseManager
{
    private readonly List<Impulse> _impulses = new();

    public int ActiveCount => _impulses.Count;

    public static ImpulseManager Of(World world)
    {
        if (!world.Services.TryGet<ImpulseManager>(out var m))
        {
            m = new ImpulseManager();
            world.Services.Set(m);
        }
        return m;
    }

    /// <summary>An impulse of no duration or a non-finite velocity is ignored.</summary>
    public void Add(in Impulse impulse)
    {
        if (!(impulse.Duration > 0) || !float.IsFinite(impulse.Velocity.X + impulse.Velocity.Y + impulse.Velocity.Z)) return;
        _impulses.Add(impulse);
    }

    public void Clear() => _impulses.Clear();

    /// <summary>The summed offset and roll at <paramref name="time"/>; impulses that have ended are dropped.</summary>
    public void GetDisplacement(double time, out Vector3 offset, out Quaternion roll)
    {
        offset = Vector3.Zero;
        var rollDegrees = 0f;
        for (var i = _impulses.Count - 1; i >= 0; i--)
        {
            var imp = _impulses[i];
            // Times stay double until this difference: a float clock after days moves only every few frames.
            var t = (float)(time - imp.StartTime);
            if (t >= imp.Duration)
            {
                _impulses.RemoveAt(i);
                continue;
            }
            if (t < 0) continue;
            var left = 1f - t / imp.Duration;
            var envelope = left * left;
            var phase = 2f * MathF.PI * imp.Frequency * t;
            offset += imp.Velocity * (envelope * MathF.Sin(phase));
            rollDegrees += imp.RollDegrees * envelope * MathF.Sin(phase * 0.75f + 1f);
        }
        roll = rollDegrees == 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * EngineMath.Deg2Rad);
    }
}
