using Toybench.Engine.Routines;

namespace Toybench.Engine.Tests.Routines;

public sealed class FakeAwaitable : IRoutineAwaitable
{
    public bool IsDone { get; set; }
}
