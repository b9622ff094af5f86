using Toybench.Engine.Application;
using Toybench.Engine.Core;

namespace Toybench.Game.DebugConsole;

/// <summary>Removes its whole object, when created, in any build that is not a development build (a world without an application service counts as such).</summary>
public sealed class DestroyIfProd : Component
{
    protected override void Awake()
    {
        var development = World.Services.TryGet<ApplicationService>(out var app) && app.IsDevelopmentBuild;
        if (!development) GameObject.Destroy();
    }
}
