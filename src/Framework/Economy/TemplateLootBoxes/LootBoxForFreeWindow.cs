namespace Toybench.Framework.Economy.TemplateLootBoxes;

/// <summary>A free box: the entries appear uncovered; the claim button applies them and closes.</summary>
public sealed class LootBoxForFreeWindow : LootBoxWindow
{
    public override void Initialize(LootBoxes.LootBox box, LootBoxView view)
    {
        base.Initialize(box, view);
        ClaimButton?.OnClick.AddListener(Claim);
        ClaimButton?.OnClick.AddListener(Close);
    }

    protected override void StartOpenSequence()
    {
        LootBoxView?.Open(() =>
        {
            InitializeLootViews();
            ShowLootViews();
        });
    }
}
