using Toybench.Engine.Signals;
using Toybench.Game.DebugConsole;
using Toybench.Game.Events;
using Toybench.Game.UI;
using Toybench.Game.Utilities;

namespace Toybench.Game.GameplayMachine;

/// <summary>The progress, the main loop, the menu, the shared UI state and the listeners; then the 28 game signals.</summary>
public sealed class GameplayInstaller : TarvelInstaller
{
    protected override void Install()
    {
        EnsureApplicationServices();
        NewService<HapticsEventsListener>();
        NewService<GameSave>();
        NewService<GameState>();
        NewService<MainSequencer>();
        NewService<MenuSequencer>();
        NewService<UiState>();
        NewService<WaitForTapService>();
        NewService<DebugFlagsSave>();
        NewService<DebugService>();
        NewService<DebugConsoleCommands>();
        GameSignals.DeclareAll(SignalBusInstaller.Install(Container));
    }
}
