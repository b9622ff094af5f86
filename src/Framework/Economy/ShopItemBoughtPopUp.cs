using Toybench.Engine.UI;
using Toybench.Framework.UI;

namespace Toybench.Framework.Economy;

/// <summary>Shows what was just bought.</summary>
public sealed class ShopItemBoughtPopUp : Window
{
    public Image? Icon { get; set; }

    /// <summary>The item's name label (<c>name</c> in the pop-up's authoring).</summary>
    public Text? NameLabel { get; set; }

    public ShopItem? ShopItem { get; private set; }

    public void Initialize(ShopItem item)
    {
        if (Icon != null) Icon.Sprite = item.Icon;
        if (NameLabel != null) NameLabel.Value = item.Name;
        ShopItem = item;
    }
}
