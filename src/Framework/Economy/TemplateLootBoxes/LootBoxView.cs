using Toybench.Engine.Core;

namespace Toybench.Framework.Economy.TemplateLootBoxes;

/// <summary>A box's 3D view: pops in, then goes away.</summary>
public abstract class LootBoxView : Component
{
    /// <summary>Shows the view; <paramref name="callback"/> runs when it has fully appeared.</summary>
    public abstract void Open(Action callback);

    /// <summary>Hides the view; <paramref name="callback"/> runs when it has gone, then the view's object is destroyed.</summary>
    public abstract void Hide(Action callback);
}
