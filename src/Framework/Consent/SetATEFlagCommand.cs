using Toybench.Engine.DI;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Consent;

/// <summary>The tracking flag exists on another platform only; here the step does nothing and never holds.</summary>
public sealed class SetATEFlagCommand : LockableCommand
{
    [Inject]
    public IUserConsentProvider ConsentProvider { get; set; } = null!;

    public override void Execute()
    {
    }
}
