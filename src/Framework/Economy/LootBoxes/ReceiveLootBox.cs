namespace Toybench.Framework.Economy.LootBoxes;

/// <summary>Asks the view layer to open <see cref="LootBox"/>, for free or for a watched rewarded ad.</summary>
public sealed class ReceiveLootBox
{
    public ReceiveLootBox(LootBox lootBox, bool forRewarded)
    {
        LootBox = lootBox;
        ForRewarded = forRewarded;
    }

    public LootBox LootBox { get; }

    public bool ForRewarded { get; }
}
