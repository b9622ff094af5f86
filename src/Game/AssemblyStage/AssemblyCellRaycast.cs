using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Physics;
using Toybench.Engine.Rendering;
using Toybench.Framework.Input;

namespace Toybench.Game.AssemblyStage;

/// <summary>
/// Turns every tap into a click on the grid cell under the finger: a ray from the main camera cast against the
/// default ray-cast layers. Taps are cast in every stage; outside a round no cell holds an item, so they do nothing.
/// </summary>
public sealed class AssemblyCellRaycast : IDisposable
{
    private readonly IInputProvider _inputProvider;
    private readonly World _world;
    private readonly Action<Vector2> _onTap;
    private bool _disposed;

    public AssemblyCellRaycast(IInputProvider inputProvider, World world)
    {
        _inputProvider = inputProvider;
        _world = world;
        _onTap = RaycastCells;
        _inputProvider.OnTap += _onTap;
    }

    public void RaycastCells(Vector2 position)
    {
        var camera = Camera.Main(_world);
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(position);
        if (!PhysicsWorld.For(_world).Raycast(ray, out var hit)) return;
        hit.Collider.GetComponent<Cell>()?.HandleClick();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _inputProvider.OnTap -= _onTap;
    }
}
