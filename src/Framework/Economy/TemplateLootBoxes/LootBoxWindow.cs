using Toybench.Engine.Core;
using Toybench.Engine.Templates;
using Toybench.Engine.Tweening;
using Toybench.Engine.UI;
using Toybench.Framework.Economy.LootBoxes;
using Toybench.Framework.UI;

namespace Toybench.Framework.Economy.TemplateLootBoxes;

/// <summary>
/// Opens a loot box: rolls it at once, pops its view in, reveals the entries one by one (0.5 s each after
/// <see cref="Delay"/> seconds of scaled time), shrinks the view away and offers the claim.
/// </summary>
public abstract class LootBoxWindow : Window
{
    public const float EntryScaleDuration = 0.5f;

    public Button? ClaimButton { get; set; }

    public float Delay { get; set; }

    public Text? LootBoxName { get; set; }

    public Transform? LootParent { get; set; }

    public Template<LootView>? LootViewPrefab { get; set; }

    public LootBoxView? LootBoxView { get; private set; }

    public LootBox? LootBox { get; private set; }

    public List<LootResult> LootResults { get; private set; } = new();

    public List<LootView> LootViews { get; private set; } = new();

    public virtual void Initialize(LootBox box, LootBoxView view)
    {
        LootBox = box;
        LootBoxView = view;
        if (LootBoxName != null) LootBoxName.Value = box.Name;
        LootResults = box.Open();
        HideButtons();
        StartOpenSequence();
    }

    protected abstract void StartOpenSequence();

    public virtual void ShowButtons() => ClaimButton?.GameObject.SetActive(true);

    public virtual void HideButtons() => ClaimButton?.GameObject.SetActive(false);

    public void InitializeLootViews()
    {
        LootViews = new List<LootView>();
        var sequence = TweenManager.Of(World).Sequence().AppendInterval(Delay);
        foreach (var result in LootResults)
        {
            if (LootViewPrefab is null) break;
            var view = World.Instantiate(LootViewPrefab, LootParent ?? Transform);
            LootViews.Add(view);
            view.Initialize(result);
            view.Transform.LocalScale = System.Numerics.Vector3.Zero;
            sequence.Append(view.Transform.DOScale(1f, EntryScaleDuration));
        }
        sequence.OnComplete(() =>
        {
            if (LootBoxView is { IsDestroyed: false } boxView) boxView.Hide(ShowButtons);
            else ShowButtons();
        });
    }

    public void ShowLootViews()
    {
        foreach (var view in LootViews) view.Show();
    }

    public void HideLootViews()
    {
        foreach (var view in LootViews) view.Hide();
    }

    /// <summary>Applies the rolled loot; ignored once the window is closing, so a second tap during the close fade claims nothing.</summary>
    public void Claim()
    {
        if (IsClosing) return;
        if (LootBox is { } box) box.Claim(LootResults);
    }
}
