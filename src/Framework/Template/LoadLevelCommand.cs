using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Template;

/// <summary>Replaces the scene's level area with the prepared level's, then fires <see cref="LevelReadyToStart"/>; never holds.</summary>
public sealed class LoadLevelCommand : LockableCommand
{
    [Inject]
    public PrepareLevel PrepareLevel { get; set; } = null!;

    [Inject]
    public IProvider<LevelInstanceParent> LevelInstanceParent { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public Level Level => PrepareLevel.Level;

    /// <exception cref="InvalidOperationException">No <see cref="Template.LevelInstanceParent"/> has registered yet.</exception>
    public override void Execute()
    {
        var parent = LevelInstanceParent.Instance ?? throw new InvalidOperationException(
            $"[{nameof(LoadLevelCommand)}] No {nameof(Template.LevelInstanceParent)} has registered, so level {Level.LevelNumber} has nowhere to load.");
        parent.CreateLevel(PrepareLevel.Level.LevelConfig);
        SignalBus.Fire(new LevelReadyToStart(Level));
    }
}
