using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Framework.Debug;

/// <summary>The view of one option on an option panel.</summary>
public abstract class DebugOptionView<T> : Component where T : class, IDebugOption
{
    public Text? OptionNameText { get; set; }

    public T? Option { get; private set; }

    public abstract void ResetToDefault();

    /// <summary>Shows <paramref name="option"/>; called once, right after the view is made.</summary>
    public virtual void Init(T option)
    {
        Option = option ?? throw new ArgumentNullException(nameof(option));
        if (OptionNameText != null) OptionNameText.Value = option.Name;
    }
}
