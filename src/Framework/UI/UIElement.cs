using Toybench.Engine.Core;

namespace Toybench.Framework.UI;

/// <summary>Base of the window framework's UI components.</summary>
public abstract class UIElement : Component
{
    /// <summary>Names the object after the component's concrete type, so authored hierarchies read as what they hold.</summary>
    public void SetUpName() => GameObject.Name = GetType().Name;
}
