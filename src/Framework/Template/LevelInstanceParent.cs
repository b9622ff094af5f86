using Toybench.Engine.DI;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Template;

/// <summary>
/// The scene node under which the current level's area lives; it registers itself with the lazy provider on its first
/// frame. Only <see cref="CreateLevel"/> destroys an area, and only to replace it.
/// </summary>
public sealed class LevelInstanceParent : MonoProvided<LevelInstanceParent, LevelInstanceParent>
{
    [Inject]
    public LevelAreaFactory LevelAreaFactory { get; set; } = null!;

    /// <summary>The current level's area, or null before the first level.</summary>
    public LevelArea? LeveInstance { get; private set; }

    /// <summary>Destroys the current area (at the end of the frame), then builds the configuration's area under this node.</summary>
    /// <exception cref="InvalidOperationException">The configuration has no area template; the old area is already going.</exception>
    public void CreateLevel(LevelConfig levelConfig)
    {
        ArgumentNullException.ThrowIfNull(levelConfig);
        if (LeveInstance is { IsDestroyed: false, GameObject.IsDestroying: false }) LeveInstance.GameObject.Destroy();
        LeveInstance = null;
        LeveInstance = LevelAreaFactory.Create(LevelAreaFactory.TemplateOf(levelConfig), Transform);
    }
}
