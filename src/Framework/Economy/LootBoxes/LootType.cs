using System.Text.Json.Serialization;
using Toybench.Engine.UI;

namespace Toybench.Framework.Economy.LootBoxes;

/// <summary>What a loot entry gives; authored under "LootBoxes/LootTypes" with a "$type".</summary>
public abstract class LootType
{
    private string? _name;

    /// <summary>The asset's name: the authored "Name", else the type's simple name.</summary>
    public string Name
    {
        get => string.IsNullOrEmpty(_name) ? GetType().Name : _name;
        set => _name = value;
    }

    [JsonIgnore]
    public Sprite? Icon { get; set; }

    public virtual void Apply(int count)
    {
    }

    public override string ToString() => Name;
}
