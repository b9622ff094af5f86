using System.Text.Json.Serialization;
using Toybench.Engine.UI;

namespace Toybench.Framework.Localization;

/// <summary>One language the player may pick.</summary>
public sealed class LocalizationItem
{
    public SystemLanguage Language { get; set; }

    /// <summary>Shown beside the language's name; set in code, since sprites are not authored as text.</summary>
    [JsonIgnore]
    public Sprite? Icon { get; set; }

    /// <summary>A disabled language is neither offered nor accepted.</summary>
    public bool Disabled { get; set; }
}
