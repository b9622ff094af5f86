/*
 * Supplies the plain types that the resource tests fill from JSON. The initial values are part of
 * the tests: a field left out of the JSON must keep its own, such as Count at 3. SampleConfig is
 * the abstract base for polymorphic loads, and NotAConfig stays outside that hierarchy so that it
 * can be refused.
 */
using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Tests.Resources;

public enum SpeedMode
{
    /// <summary>
    /// The order counts, because a test also writes the enum as a number: 0 is Slow.
    /// </summary>
    Slow,
    Fast,
    Turbo,
}

public sealed class SampleSettings
{
    public float Speed = 1.5f;
    public int Count = 3;
    public string Title = "untitled";
    public SpeedMode Mode { get; set; } = SpeedMode.Slow;
    public List<int> Rounds { get; set; } = [1, 2];
    public Vector3 Offset = new(0, 1, 0);
    public Color Tint = Color.White;
    public SampleInner Inner { get; set; } = new();
    public string? Note;
    /// <summary>
    /// Without a setter it cannot be filled, so JSON that names it draws a read-only warning.
    /// </summary>
    public int Fixed => 7;
}

public sealed class SampleInner
{
    public float Delay = 0.25f;
    public SpeedMode Mode = SpeedMode.Fast;
}

public abstract class SampleConfig
{
    public string Label = "";
}

public sealed class DelaysConfig : SampleConfig
{
    public float Delay = 1f;
}

public sealed class OrderConfig : SampleConfig
{
    public List<string> Levels = [];
}

public sealed class NotAConfig
{
    public int Value;
}

/// <summary>Lists and maps of every kind the settings use, with entries that may and may not be empty.</summary>
public sealed class EntriesSettings
{
    public List<SampleInner> Steps { get; set; } = [];
    public string[] Names { get; set; } = [];
    public SampleInner[] Parts = [];
    public Dictionary<string, SampleInner> ByName { get; set; } = new();
    public List<List<string>> Nested { get; set; } = [];
    /// <summary>
    /// From here down the entries are nullable and accept a JSON null; the collections above refuse
    /// one.
    /// </summary>
    public List<string?> Optional { get; set; } = [];
    public List<SampleInner?> MaybeSteps { get; set; } = [];
    public List<int?> Numbers { get; set; } = [];
    public Dictionary<string, string?> Notes { get; set; } = new();
}
