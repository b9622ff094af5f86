using Toybench.Game.Markers;
using CoreStages = Toybench.Game.CoreSequencer.CoreSequencer;

namespace Toybench.Game.GameplayMachine;

/// <summary>The stage sequencer and the stage services of the game scene, as far as they exist.</summary>
public sealed class GameCoreInstaller : TarvelInstaller
{
    protected override void Install()
    {
        NewService<CoreStages>();
        FindMonoService<CoreMarkers>();
        Paint3dStage.Paint3dStageBindings.Install(Container);
    }
}
