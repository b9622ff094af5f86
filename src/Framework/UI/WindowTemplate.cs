using Toybench.Engine.Core;
using Toybench.Engine.Templates;

namespace Toybench.Framework.UI;

// The level template's namespace, Toybench.Framework.Template, would otherwise hide the engine's template type here.
using Template = Toybench.Engine.Templates.Template;

/// <summary>
/// A window's template, loaded from "UI/" + the window type's name. Its authored flags can be read without building
/// it (the factory chooses the pop-ups or windows parent from <see cref="IsPopUp"/>); every copy carries the same flags.
/// </summary>
public sealed class WindowTemplate : Template
{
    public WindowTemplate(string name, Func<World, Window> build, bool isPopUp = false, bool showBackground = false,
        bool closeOnBackgroundClick = false)
        : base(name, world => Stamp(name, build, world, isPopUp, showBackground, closeOnBackgroundClick))
    {
        ArgumentNullException.ThrowIfNull(build);
        IsPopUp = isPopUp;
        ShowBackground = showBackground;
        CloseOnBackgroundClick = closeOnBackgroundClick;
    }

    public bool IsPopUp { get; }

    public bool ShowBackground { get; }

    public bool CloseOnBackgroundClick { get; }

    private static GameObject Stamp(string name, Func<World, Window> build, World world, bool isPopUp, bool showBackground,
        bool closeOnBackgroundClick)
    {
        var window = build(world) ?? throw new InvalidOperationException($"Window template '{name}' built no window.");
        window.IsPopUp = isPopUp;
        window.ShowBackground = showBackground;
        window.CloseOnBackgroundClick = closeOnBackgroundClick;
        return window.Transform.Root.GameObject;
    }
}
