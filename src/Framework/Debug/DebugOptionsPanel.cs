using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;

namespace Toybench.Framework.Debug;

/// <summary>
/// A section of a debug page that makes one view per registered option of its kind, on its first frame. A section
/// whose list is absent or empty (always, in this build) removes its object.
/// </summary>
public abstract class DebugOptionsPanel<T> : Component where T : class, IDebugOption
{
    private readonly List<DebugOptionView<T>> _currentOptions = new();

    [Inject]
    public DiContainer? Container { get; set; }

    /// <summary>Kept after the views.</summary>
    public Transform? Footer { get; set; }

    public RectTransform? PanelRect { get; set; }

    public IReadOnlyList<DebugOptionView<T>> CurrentOptions => _currentOptions;

    public abstract DebugOptions<T>? DebugOptions { get; }

    public abstract Template<DebugOptionView<T>>? DebugOptionView { get; }

    public bool HasOptions => DebugOptions is { Options.Count: > 0 };

    protected override void Start()
    {
        if (HasOptions) SetupOptions();
        else GameObject.Destroy();
    }

    public void SetupOptions()
    {
        CreateOptions();
        ResizeView();
        PutFooterInTheEnd();
    }

    public void CreateOptions()
    {
        _currentOptions.Clear();
        var options = DebugOptions;
        if (options == null) return;
        foreach (var option in options.Options) CreateOption(option);
    }

    public DebugOptionView<T>? CreateOption(T option)
    {
        var template = DebugOptionView;
        if (template == null) return null;
        var view = Container != null ? DebugUi.Instantiate(Container, template, Transform) : World.Instantiate(template, Transform);
        view.Init(option);
        _currentOptions.Add(view);
        return view;
    }

    /// <summary>Grows the section by one view's height per option, the width unchanged.</summary>
    public void ResizeView()
    {
        if (PanelRect == null || _currentOptions.Count == 0) return;
        var rowHeight = _currentOptions[0].GetComponent<RectTransform>()?.SizeDelta.Y ?? 0f;
        PanelRect.SizeDelta += new Vector2(0, rowHeight * _currentOptions.Count);
    }

    public void PutFooterInTheEnd()
    {
        Footer?.SetAsLastSibling();
        DebugUi.StackVertically(Transform, 0f);
    }

    public void Reset()
    {
        foreach (var view in _currentOptions) view.ResetToDefault();
    }
}
