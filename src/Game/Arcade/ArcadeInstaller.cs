using Toybench.Game.Dolls;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Stand;

namespace Toybench.Game.Arcade;

/// <summary>
/// The arcade and stand services of the game scene: its settings assets, the weapon factory, the level and
/// endless arcades with their input and first-shot helper, and the doll, touch-area, stand and reward components.
/// </summary>
public sealed class ArcadeInstaller : TarvelInstaller
{
    /// <summary>The factory the stages make weapon copies with; one is made from the bound settings when unset.</summary>
    public ArcadeWeapons? Weapons { get; set; }

    protected override void Install()
    {
        if (Weapons != null) Container.BindInstance(Weapons);
        else NewService<ArcadeWeapons>();
        FindMonoService<StandStage>();
        FindMonoService<UiRewardService>();
        FindMonoService<ArcadeInput>();
        FindMonoService<DollService>();
        NewService<ArcadeStage>();
        NewService<ArcadeFirstShotHelper>();
        NewService<ArcadeInputHandler>();
        NewService<InfiniteArcadeStage>();
    }
}
