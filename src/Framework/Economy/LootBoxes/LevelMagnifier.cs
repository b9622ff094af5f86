using System.Text.Json.Serialization;
using Toybench.Engine.DI;
using Toybench.Framework.Template;

namespace Toybench.Framework.Economy.LootBoxes;

/// <summary>The current level number (1-based) while a level provider is bound; <see cref="DummyValue"/> otherwise, as outside play.</summary>
public sealed class LevelMagnifier : Magnifier
{
    public int DummyValue { get; set; } = 1;

    [Inject(Optional = true)]
    [JsonIgnore]
    public ILevelProvider? LevelProvider { get; set; }

    public override int Value() => LevelProvider?.CurrentLevelNumber ?? DummyValue;
}
