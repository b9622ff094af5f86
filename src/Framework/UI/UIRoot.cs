using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Engine.UI;

namespace Toybench.Framework.UI;

/// <summary>
/// Where the window factory places windows and pop-ups: a canvas (required on the same object) with one node for
/// each. A <see cref="UIRootType.Global"/> root outlives scene loads from its Awake on.
/// </summary>
public sealed class UIRoot : Component
{
    public UIRootType Type { get; set; } = UIRootType.Local;

    public Transform WindowsParent { get; set; } = null!;

    public Transform PopUpsParent { get; set; } = null!;

    /// <summary>The camera a <see cref="UIRootType.Camera"/> root renders with; the scene's main camera when none is set.</summary>
    public Camera? RenderCamera { get; set; }

    protected override void Awake()
    {
        if (GetComponent<Canvas>() == null)
            World.Log.Error($"[UIRoot] '{GameObject.Name}' has no {nameof(Canvas)} on its object; windows placed under it are not drawn.");
        if (Type == UIRootType.Global) World.Scenes.DontDestroyOnLoad(GameObject);
        if (Type == UIRootType.Camera && RenderCamera == null) RenderCamera = Camera.Main(World);
    }
}
