using Toybench.Engine.Application;
using Toybench.Engine.Core;
using Toybench.Engine.Prefs;

namespace Toybench.Framework.Debug;

/// <summary>
/// The registered options of one kind, which the option panels show. In a release build <see cref="KeepsOptions"/>
/// is false: <see cref="AddOption"/> drops every option, so no option is initialised (no stored value is written, no
/// callback runs) and every option panel removes itself. In a development build (the world's application service
/// says so when the list is made) it is true: an option is appended and initialised at once, so its stored value
/// and its module's callback act.
/// </summary>
public class DebugOptions<T> where T : class, IDebugOption
{
    private readonly IPreferencesStore _store;
    private readonly World _world;
    private readonly List<T> _options = new();

    public DebugOptions(IPreferencesStore store, World world)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _world = world ?? throw new ArgumentNullException(nameof(world));
        KeepsOptions = world.Services.TryGet<ApplicationService>(out var app) && app.IsDevelopmentBuild;
    }

    public IReadOnlyList<T> Options => _options;

    public bool KeepsOptions { get; set; }

    /// <summary>Keeps and initialises the option when <see cref="KeepsOptions"/> is set; otherwise does nothing.</summary>
    public void AddOption(T option)
    {
        ArgumentNullException.ThrowIfNull(option);
        if (!KeepsOptions) return;
        _options.Add(option);
        option.Init(_store, _world.Log);
    }
}
