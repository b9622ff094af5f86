using Toybench.Engine.DI;
using Toybench.Engine.Resources;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Economy.LootBoxes;

/// <summary>
/// The loot-box core: the <see cref="ReceiveLootBox"/> signal, a random source for the rolls (unless one
/// is bound already), every box under "LootBoxes/Types" bound under its own type, and the loot types and
/// magnifiers they name, all injected when the container starts.
/// </summary>
[Module]
public sealed class LootBoxInstaller : ModuleInstaller
{
    public const string TypesPath = "LootBoxes/Types";
    public const string LootTypesPath = "LootBoxes/LootTypes";
    public const string MagnifiersPath = "LootBoxes/Magnifiers";

    public override void InstallBindings()
    {
        Container.DeclareSignal<ReceiveLootBox>();
        if (!Container.HasBinding<ILootRandom>()) Container.Bind<ILootRandom>().FromInstance(new LootRandom());
        if (!Container.TryResolve<ResourceStore>(out var resources))
        {
            Container.Log.Warning($"[LootBoxInstaller] No {nameof(ResourceStore)} is bound, so no loot boxes are bound.");
            return;
        }
        var queue = new InjectionQueue(Container);
        Container.Bind<IInitializable>().FromInstance(queue);

        var boxes = new ResourcesSearcher<LootBox>(resources, TypesPath).Find();
        var linker = new LootBoxLinker(resources, Container.Log);
        foreach (var box in boxes)
        {
            linker.Link(box);
            Container.Bind(box.GetType()).FromInstance(box);
            queue.Queue(box);
        }
        foreach (var lootType in new ResourcesSearcher<LootType>(resources, LootTypesPath).Find()) queue.Queue(lootType);
        foreach (var magnifier in new ResourcesSearcher<Magnifier>(resources, MagnifiersPath).Find()) queue.Queue(magnifier);
    }
}
