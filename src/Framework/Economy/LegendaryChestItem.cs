namespace Toybench.Framework.Economy;

/// <summary>A chest of the template shop; a game gives its contents itself, so both outcomes do nothing here.</summary>
public sealed class LegendaryChestItem : ShopItem
{
    public override void BoughtSucceeded()
    {
    }

    public override void BoughtFailed()
    {
    }

    public void GiveUnbelievableReward()
    {
    }
}
