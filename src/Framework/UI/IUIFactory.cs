namespace Toybench.Framework.UI;

/// <summary>Window creation from templates under a root of the scene.</summary>
public interface IUIFactory
{
    /// <summary>The open windows, oldest first; a window leaves the list when it starts closing.</summary>
    IReadOnlyList<Window> OpenedWindows { get; }

    /// <summary>
    /// Builds a new <typeparamref name="T"/> from its template "UI/" + the type's name under a root of
    /// <paramref name="rootType"/>, with a background behind it when asked or authored, and opens it.
    /// </summary>
    /// <exception cref="InvalidOperationException">No root of that type exists, or no template of T; nothing is created.</exception>
    T CreateWindow<T>(UIRootType rootType, bool showBackground) where T : Window;

    /// <summary>Closes every open <typeparamref name="T"/>, newest first.</summary>
    void CloseWindow<T>() where T : Window;
}
