using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Logging;

namespace Toybench.Framework.Economy;

/// <summary>
/// Assets loaded while modules install are injected only when the container starts, once every module has
/// bound what they need. Bound before the assets it serves, so its Initialize runs before theirs. An asset
/// whose injection fails is logged, naming it, and the rest are still injected.
/// </summary>
public sealed class InjectionQueue : IInitializable
{
    private readonly List<object> _queued = new();
    private readonly DiContainer _container;
    private readonly ILog _log;

    public InjectionQueue(DiContainer container)
    {
        _container = container;
        _log = container.Log;
    }

    public int Count => _queued.Count;

    public void Queue(object asset) => _queued.Add(asset);

    public void Initialize()
    {
        foreach (var asset in _queued)
        {
            try
            {
                _container.Inject(asset);
            }
            catch (Exception e)
            {
                _log.Error($"Injecting {asset} failed: {e.Message}");
            }
        }
        _queued.Clear();
    }
}
