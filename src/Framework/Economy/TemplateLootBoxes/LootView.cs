using System.Globalization;
using Toybench.Engine.Core;
using Toybench.Engine.UI;
using Toybench.Framework.Economy.LootBoxes;

namespace Toybench.Framework.Economy.TemplateLootBoxes;

/// <summary>One rolled entry: its loot type's icon and its count, optionally covered by a blind.</summary>
public sealed class LootView : Component
{
    public Image? Icon { get; set; }

    public GameObject? Blind { get; set; }

    public Text? Value { get; set; }

    public void Initialize(LootResult result)
    {
        if (Icon != null) Icon.Sprite = result.LootType.Icon;
        if (Value != null) Value.Value = result.Count.ToString(CultureInfo.InvariantCulture);
    }

    public void Show() => Blind?.SetActive(false);

    public void Hide() => Blind?.SetActive(true);
}
