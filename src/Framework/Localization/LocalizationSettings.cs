using System.Text.Json.Serialization;
using Toybench.Engine.Templates;

namespace Toybench.Framework.Localization;

/// <summary>The languages offered, in the panel's order, and the templates of the language panel; authored in "Settings/LocalizationSettings".</summary>
public sealed class LocalizationSettings
{
    /// <summary>The template of one language button; the built-in layout unless set in code.</summary>
    [JsonIgnore]
    public Template<LocalizationItemView> LocalizationItemPrefab { get; set; } = LocalizationTemplates.Item;

    /// <summary>The template of the language panel; the built-in layout unless set in code.</summary>
    [JsonIgnore]
    public Template<LocalizationSwitchPanel> LocalizationSwitchPanelPrefab { get; set; } = LocalizationTemplates.Panel;

    public List<LocalizationItem> Items { get; set; } = new() { new LocalizationItem { Language = SystemLanguage.English } };
}
