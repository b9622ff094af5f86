/*
 * A mask is an immutable value: With and Without return a changed copy, and the named constants
 * are layer numbers, not masks, so UI (5) becomes bit 5, value 32, when passed through Of.
 */
namespace Toybench.Engine.Rendering;

/// <summary>A set of the 32 object layers, as a bit mask (bit n is layer n).</summary>
public readonly record struct LayerMask(int Value)
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>
    /// The unsigned cast turns a negative layer into a huge number, so one comparison rejects both
    /// ends; without it, layer 32 would wrap to bit 0.
    /// </summary>
    public bool Contains(int layer) => (uint)layer < 32 && (Value & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        var v = 0;
        foreach (var l in layers)
        {
            if ((uint)l >= 32) throw new ArgumentOutOfRangeException(nameof(layers), $"Layer {l} is outside 0..31.");
            v |= 1 << l;
        }
        return new LayerMask(v);
    }

    public LayerMask With(int layer) => new(Value | (1 << layer));

    public LayerMask Without(int layer) => new(Value & ~(1 << layer));

    public static implicit operator int(LayerMask m) => m.Value;
}
