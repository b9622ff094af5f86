using Toybench.Engine.Core;

namespace Toybench.Engine.Tests.Routines;

public sealed class RoutineHost : Component
{
}
