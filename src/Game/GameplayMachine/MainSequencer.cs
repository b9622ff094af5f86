using System.Collections;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Framework.Foundation;
using CoreStages = Toybench.Game.CoreSequencer.CoreSequencer;

namespace Toybench.Game.GameplayMachine;

/// <summary>
/// The spine of the game: when the container initialises it, it lays the scene out for the saved level and
/// starts <see cref="Main"/>, which plays the levels one after another through checkpoints. A checkpoint runs
/// its stage only while the saved stage says it is due, then advances the saved stage and flushes it, so a
/// level resumes where it stopped after a restart. It keeps no state: the saved values decide its path.
/// </summary>
public sealed class MainSequencer : IInitializable
{
    private readonly ICoroutineProvider _coroutines;
    private readonly GameState _gameState;
    private readonly CoreStages _core;
    private readonly MenuSequencer _menu;
    private readonly World _world;

    public MainSequencer(ICoroutineProvider coroutines, GameState gameState, CoreStages core, MenuSequencer menu, World world)
    {
        _coroutines = coroutines;
        _gameState = gameState;
        _core = core;
        _menu = menu;
        _world = world;
    }

    public void Initialize()
    {
        _core.Serialize();
        _coroutines.StartCoroutine(Main());
    }

    /// <summary>The level loop; ends after the final screen, which reloads the first scene.</summary>
    public IEnumerator Main()
    {
        while (true)
        {
            if (_gameState.Level >= GameState.LevelsPerCycle)
            {
                yield return _core.FinalScreen();
                yield break;
            }

            yield return Checkpoint(_core.Box, GameStage.Box);
            while (_gameState.IsInCoreLoop())
            {
                yield return Checkpoint(_menu.Menu, GameStage.Menu, GameStage.Assembly);
                // Not a checkpoint: an interrupted round is played again from the menu.
                yield return _core.Assembly();
                _gameState.RegisterAssemblyFinished();
            }
            yield return Checkpoint(_core.Paint, GameStage.Paint);
            yield return Checkpoint(_core.Arcade, GameStage.Arcade);
            _gameState.RegisterLevelFinished();
        }
    }

    /// <summary>
    /// Runs the routine made by <paramref name="routine"/> only if the saved stage is one of
    /// <paramref name="stages"/>, then advances the saved stage and flushes it. Otherwise nothing: the factory
    /// is not called, nothing is logged, the saved stage stays.
    /// </summary>
    public IEnumerator Checkpoint(Func<IEnumerator> routine, params GameStage[] stages)
    {
        if (stages.Length == 0 || Array.IndexOf(stages, _gameState.Stage) < 0) yield break;

        var line = "[MainSequencer.Try] stages:";
        foreach (var stage in stages) line = $"{line} {stage}";
        _world.Log.Info(line);

        yield return routine();
        _gameState.RegisterStageFinished();
    }
}
