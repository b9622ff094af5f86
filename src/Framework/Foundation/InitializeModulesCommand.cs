/*
 * Chain step that readies the installed modules from the holder's list, one after another, without
 * locking the chain.
 */
using Toybench.Engine.DI;

namespace Toybench.Framework.Foundation;

/// <summary>Runs every module initializer in module order, each injected just before its `Prepare`.</summary>
public sealed class InitializeModulesCommand : LockableCommand
{
    [Inject]
    public InitializersHolder InitializersHolder { get; set; } = null!;

    [Inject]
    public DiContainer Container { get; set; } = null!;

    public override void Execute()
    {
        var initializers = InitializersHolder.ModuleInitializers;
        Container.Log.Info($"[InitializeModulesCommand] preparing {initializers.Count} module initializers");
        foreach (var initializer in initializers)
        {
            // Injection has to precede Prepare, which may use the injected members. An exception
            // from either call ends the loop, leaving the later initializers unprepared.
            Container.Inject(initializer);
            initializer.Prepare();
        }
    }
}
