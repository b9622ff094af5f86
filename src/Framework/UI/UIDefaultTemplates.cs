using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Resources;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;

namespace Toybench.Framework.UI;

/// <summary>
/// The framework's fallbacks, made in code for the 1080 x 1920 reference canvas: one root of each type (a canvas with
/// a windows node under a pop-ups node, both filling it) and a dimming background. They hold no state, so one set
/// serves every world.
/// </summary>
public static class UIDefaultTemplates
{
    public const int GlobalSortingOrder = 200;
    public const int LocalSortingOrder = 100;
    public const int CameraSortingOrder = 50;

    public static readonly Color BackgroundColor = new(0f, 0f, 0f, 0.6f);

    public static readonly UIRootTemplate GlobalRoot = new("UIRootGlobal", UIRootType.Global, w => BuildRoot(w, "UIRootGlobal", GlobalSortingOrder));
    public static readonly UIRootTemplate LocalRoot = new("UIRootLocal", UIRootType.Local, w => BuildRoot(w, "UIRootLocal", LocalSortingOrder));
    public static readonly UIRootTemplate CameraRoot = new("UIRootCamera", UIRootType.Camera, w => BuildRoot(w, "UIRootCamera", CameraSortingOrder));
    public static readonly Template<UIBackground> Background = new(UIFactory.BackgroundName, BuildBackground);

    public static string PathOf(UIRootTemplate root) => UIFactory.DefaultFolder + "/" + root.Name;

    /// <summary>Adds the roots and the background under "UIDefault", each only where the store has nothing at that path.</summary>
    public static void RegisterDefaults(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var root in new[] { GlobalRoot, LocalRoot, CameraRoot })
            if (!store.Exists(PathOf(root))) store.Register(PathOf(root), root);
        var background = UIFactory.DefaultFolder + "/" + UIFactory.BackgroundName;
        if (!store.Exists(background)) store.Register(background, Background);
    }

    /// <summary>A node whose rect fills its parent.</summary>
    public static RectTransform Stretched(World world, string name, Transform? parent)
    {
        var rect = world.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    private static UIRoot BuildRoot(World world, string name, int sortingOrder)
    {
        var go = world.CreateObject(name);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var windows = Stretched(world, "Windows", go.Transform);
        var popUps = Stretched(world, "PopUps", go.Transform);
        var root = go.AddComponent<UIRoot>();
        root.WindowsParent = windows.Transform;
        root.PopUpsParent = popUps.Transform;
        return root;
    }

    private static UIBackground BuildBackground(World world)
    {
        var rect = Stretched(world, UIFactory.BackgroundName, null);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = BackgroundColor;
        rect.GameObject.AddComponent<Button>().TargetGraphic = image;
        return rect.GameObject.AddComponent<UIBackground>();
    }
}
