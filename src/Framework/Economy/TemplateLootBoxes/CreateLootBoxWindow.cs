using Toybench.Engine.DI;
using Toybench.Engine.Resources;
using Toybench.Framework.Economy.LootBoxes;
using Toybench.Framework.Foundation;
using Toybench.Framework.UI;

namespace Toybench.Framework.Economy.TemplateLootBoxes;

// The level template's namespace, Toybench.Framework.Template, would otherwise hide the engine's template type here.
using Template = Toybench.Engine.Templates.Template;

/// <summary>
/// Answers <see cref="ReceiveLootBox"/>: opens the free or rewarded-ad window on the camera root and builds the
/// box's view under the scene anchor. Never holds its chain.
/// </summary>
public sealed class CreateLootBoxWindow : LockableCommand
{
    [Inject]
    public ReceiveLootBox Signal { get; set; } = null!;

    [Inject]
    public IUIFactory UIFactory { get; set; } = null!;

    [Inject]
    public IProvider<LootBoxViewParent> LootBoxViewParent { get; set; } = null!;

    [Inject(Optional = true)]
    public IResourceSource? Resources { get; set; }

    /// <exception cref="InvalidOperationException">No anchor has registered, the box has no view template, or it cannot be rolled; no window or view is left open.</exception>
    public override void Execute()
    {
        var box = Signal.LootBox;
        var anchor = LootBoxViewParent.Instance ?? throw new InvalidOperationException(
            $"[{nameof(CreateLootBoxWindow)}] No {nameof(TemplateLootBoxes.LootBoxViewParent)} has registered, so {box.Name} has nowhere to show.");
        var template = box.View ?? Resources?.Load(typeof(Template), box.ViewPath) as Template ?? throw new InvalidOperationException(
            $"[{nameof(CreateLootBoxWindow)}] Loot box {box.Name} has no view template (\"{box.ViewPath}\").");
        LootBoxWindow window = Signal.ForRewarded
            ? UIFactory.CreateWindow<LootBoxForRewardedAdWindow>(UIRootType.Camera, false)
            : UIFactory.CreateWindow<LootBoxForFreeWindow>(UIRootType.Camera, false);
        try
        {
            window.Initialize(box, anchor.CreateLootBox(template));
        }
        catch
        {
            // A box that cannot be rolled (no entry to pick) must not leave a window with nothing to claim, or an ad to watch for it.
            window.Close();
            anchor.CleanUp();
            throw;
        }
    }
}
