/*
 * Builds the loot-box user interface in code and offers it to the resource store as templates.
 * Each template pairs a name with a builder that makes its objects in a given world; the builders
 * share the Node, Label and Button helpers for placed rectangles, text and buttons.
 * LootBoxInstaller calls RegisterDefaults, after which CreateLootBoxWindow opens one of the two
 * windows and may load the chest view by path. The windows carry the entry template themselves,
 * and LootBoxWindow instantiates it once per rolled result.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Engine.Resources;
using Toybench.Engine.Templates;
using Toybench.Engine.Tweening;
using Toybench.Engine.UI;
using Toybench.Framework.UI;

namespace Toybench.Framework.Economy.TemplateLootBoxes;

// The level template's namespace, Toybench.Framework.Template, would otherwise hide the engine's template type here.
using Template = Toybench.Engine.Templates.Template;

/// <summary>
/// The loot-box windows (under "UI/" + the window type's name), the entry view and the legendary chest's 3D
/// view (under "LootBoxes/Views"), made in code for the 1080 x 1920 reference canvas. They hold no state.
/// </summary>
public static class LootBoxTemplates
{
    public const string LootViewPath = "LootBoxes/Views/LootView";
    /// <summary>
    /// CreateLootBoxWindow loads a box's ViewPath when the box has no View of its own, so a box
    /// that wants this chest must carry exactly this text.
    /// </summary>
    public const string LegendaryChestViewPath = "LootBoxes/Views/LegendaryChestView";

    public static readonly Color PanelColor = new(0.12f, 0.14f, 0.2f, 0.6f);
    public static readonly Color ButtonColor = new(0.25f, 0.6f, 0.35f);

    public static readonly Template<LootView> LootView = new(nameof(TemplateLootBoxes.LootView), BuildLootView);
    public static readonly Template LegendaryChestView = new("LegendaryChestView", BuildChestView);
    public static readonly WindowTemplate ForFree = new(nameof(LootBoxForFreeWindow), w => BuildWindow<LootBoxForFreeWindow>(w, "Claim"));
    public static readonly WindowTemplate ForRewardedAd = new(nameof(LootBoxForRewardedAdWindow), BuildRewarded);

    /// <summary>Adds the templates, each only where the store has nothing at its path.</summary>
    public static void RegisterDefaults(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var template in new[] { ForFree, ForRewardedAd })
        {
            // The template's name is its window type's name, so renaming a window class moves its
            // path too. A template registered at that path beforehand stays in place.
            var path = UIFactory.WindowsFolder + template.Name;
            if (!store.Exists(path)) store.Register(path, template);
        }
        if (!store.Exists(LootViewPath)) store.Register(LootViewPath, LootView);
        if (!store.Exists(LegendaryChestViewPath)) store.Register(LegendaryChestViewPath, LegendaryChestView);
    }

    private static LootView BuildLootView(World world)
    {
        var go = world.CreateObject(nameof(TemplateLootBoxes.LootView));
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(220, 260);
        var view = go.AddComponent<LootView>();
        view.Icon = Node(world, go.Transform, "Icon", new Vector2(0, 40), new Vector2(160, 160)).AddComponent<Image>();
        view.Value = Label(world, go.Transform, "Value", new Vector2(0, -90), 48);
        // The blind has the entry's full 220 x 260 size and holds the question mark as its child,
        // so one SetActive call covers or uncovers both.
        var blind = Node(world, go.Transform, "Blind", Vector2.Zero, new Vector2(220, 260));
        var cover = blind.AddComponent<Image>();
        cover.Color = new Color(0.3f, 0.3f, 0.35f);
        cover.CornerRadius = 24;
        Label(world, blind.Transform, "Mark", Vector2.Zero, 96).Value = "?";
        // Entries start uncovered; the rewarded-ad window covers them through HideLootViews before
        // the ad is watched.
        blind.SetActive(false);
        view.Blind = blind;
        return view;
    }

    private static GameObject BuildChestView(World world)
    {
        var go = world.CreateObject("LegendaryChestView");
        // The view sits on the root because LootBoxViewParent looks for it there and throws
        // otherwise.
        var view = go.AddComponent<BaseLootBoxView>();
        view.BounceAnimationScaleSmall = 0.85f;
        view.BounceAnimationScaleLarge = 1.15f;
        // Opening takes 0.075 s to grow plus three bounce steps of 0.15 s, 0.525 s in all; hiding
        // takes 0.15 s.
        view.BounceAnimationDuration = 0.15f;
        view.BounceAnimationEase = Ease.OutQuad;
        // Sizes go on the child boxes, not the root, because the view animates the root's scale
        // between 0 and 1 and would overwrite them.
        Primitives.CreateObject(world, PrimitiveType.Box, new Color(0.55f, 0.32f, 0.12f), "Chest", go.Transform)
            .Transform.LocalScale = new Vector3(1.2f, 0.8f, 0.8f);
        var lid = Primitives.CreateObject(world, PrimitiveType.Box, new Color(0.95f, 0.75f, 0.2f), "Lid", go.Transform);
        // With unit boxes the chest's top is at 0.4, and the lid, 0.2 high and centred at 0.5,
        // starts right there.
        lid.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        lid.Transform.LocalScale = new Vector3(1.25f, 0.2f, 0.85f);
        return go;
    }

    private static LootBoxForRewardedAdWindow BuildRewarded(World world)
    {
        // This caption lasts until an ad is watched; the window then swaps it for its claim
        // caption.
        var window = BuildWindow<LootBoxForRewardedAdWindow>(world, "Watch ad");
        // Centred 200 units from the claim button; as both are 140 high, a gap of 60 remains.
        window.RefuseButton = Button(world, window.Transform, "Refuse", "No, thanks", new Vector2(0, -820));
        window.DelayBeforeRefuseButton = 2f;
        return window;
    }

    private static T BuildWindow<T>(World world, string claimCaption) where T : LootBoxWindow, new()
    {
        var go = world.CreateObject(typeof(T).Name);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Image>().Color = PanelColor;
        go.AddComponent<BumpFader>();
        var window = go.AddComponent<T>();
        window.LootBoxName = Label(world, go.Transform, "LootBoxName", new Vector2(0, 760), 72);
        window.LootParent = Node(world, go.Transform, "Loot", new Vector2(0, -300), new Vector2(1000, 260)).Transform;
        window.LootViewPrefab = LootView;
        // Three entries, for example, take 0.3 + 3 x 0.5 = 1.8 s to appear before the box view
        // hides and the buttons show.
        window.Delay = 0.3f;
        window.ClaimButton = Button(world, go.Transform, "Claim", claimCaption, new Vector2(0, -620));
        return window;
    }

    private static GameObject Node(World world, Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = world.CreateObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    private static Text Label(World world, Transform parent, string name, Vector2 position, float size)
    {
        // The box is half as high again as the font, so size 72 gives 108.
        var text = Node(world, parent, name, position, new Vector2(600, size * 1.5f)).AddComponent<Text>();
        text.FontSize = size;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    private static Button Button(World world, Transform parent, string name, string caption, Vector2 position)
    {
        var go = Node(world, parent, name, position, new Vector2(480, 140));
        var image = go.AddComponent<Image>();
        image.Color = ButtonColor;
        image.CornerRadius = 40;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        // The caption must stay a child of the button, where the rewarded-ad window searches for
        // the text to replace.
        Label(world, go.Transform, "Caption", Vector2.Zero, 56).Value = caption;
        return button;
    }
}
