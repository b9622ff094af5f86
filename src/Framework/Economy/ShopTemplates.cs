/*
 * Builds the shop's UI trees from code and publishes them in a ResourceStore. Each template field
 * pairs a type's name with a private builder, which takes a World, assembles the objects and hands
 * their parts to the properties of the view or window. The builders share Frame for a window's
 * root and Node, Label and Button for what goes inside it. They set only layout, fixed captions
 * and plain close buttons; item data and the purchase listeners come later, from the Initialize
 * methods of the views and pop-ups.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Resources;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;
using Toybench.Framework.UI;

namespace Toybench.Framework.Economy;

/// <summary>
/// The shop's windows and views, made in code for the 1080 x 1920 reference canvas: the windows under "UI/" +
/// the window type's name, the item and group views under "Shop/Views". The templates hold no state, so one set
/// serves every world.
/// </summary>
public static class ShopTemplates
{
    public const string ItemViewPath = "Shop/Views/ShopItemView";
    public const string GroupViewPath = "Shop/Views/ShopGroupView";

    public static readonly Color PanelColor = new(0.12f, 0.14f, 0.2f, 0.95f);
    public static readonly Color ButtonColor = new(0.25f, 0.6f, 0.35f);

    /// <summary>
    /// The builder is passed as a method, not called, so loading this class needs no World.
    /// </summary>
    public static readonly Template<ShopItemView> ItemView = new(nameof(ShopItemView), BuildItemView);
    public static readonly Template<ShopGroupView> GroupView = new(nameof(ShopGroupView), BuildGroupView);
    public static readonly WindowTemplate Shop = new(nameof(ShopWindow), BuildShop);
    public static readonly WindowTemplate OfferPopUp = new(nameof(ShopItemOfferPopUp), BuildOffer, isPopUp: true, showBackground: true);
    public static readonly WindowTemplate BoughtPopUp = new(nameof(ShopItemBoughtPopUp), BuildBought, isPopUp: true, showBackground: true,
        closeOnBackgroundClick: true);

    /// <summary>Adds the templates, each only where the store has nothing at its path.</summary>
    public static void RegisterDefaults(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var template in new[] { Shop, OfferPopUp, BoughtPopUp })
        {
            // The path comes from nameof of the window class, so renaming the class moves its
            // template: ShopWindow is stored under the folder plus "ShopWindow".
            var path = UIFactory.WindowsFolder + template.Name;
            if (!store.Exists(path)) store.Register(path, template);
        }
        if (!store.Exists(ItemViewPath)) store.Register(ItemViewPath, ItemView);
        if (!store.Exists(GroupViewPath)) store.Register(GroupViewPath, GroupView);
    }

    /// <summary>
    /// Adds no click listener: ShopItemView.Initialize attaches the purchase to the button.
    /// </summary>
    private static ShopItemView BuildItemView(World world)
    {
        var go = world.CreateObject(nameof(ShopItemView));
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(480, 240);
        go.AddComponent<Image>().Color = new Color(0.2f, 0.22f, 0.3f);
        var view = go.AddComponent<ShopItemView>();
        view.Icon = Node(world, go.Transform, "Icon", new Vector2(-170, 20), new Vector2(120, 120)).AddComponent<Image>();
        view.NameLabel = Label(world, go.Transform, "Name", new Vector2(60, 70), 40);
        view.Timer = Label(world, go.Transform, "Timer", new Vector2(60, 20), 32);
        // CounterText is a child of this node, so when UpdateView switches the counter off for a
        // pricing of unlimited quantity, the number goes with it.
        var counter = Node(world, go.Transform, "Counter", new Vector2(-170, -80), new Vector2(100, 50));
        view.Counter = counter;
        view.CounterText = Label(world, counter.Transform, "CounterText", Vector2.Zero, 32);
        // The price hangs under the button and disappears with it when HideButton applies. Timer
        // hangs under the root instead, so the refill countdown still shows while the item cannot
        // be bought.
        var button = Node(world, go.Transform, "Buy", new Vector2(60, -60), new Vector2(260, 90));
        var image = button.AddComponent<Image>();
        image.Color = ButtonColor;
        image.CornerRadius = 30;
        view.Button = button.AddComponent<Button>();
        view.Button.TargetGraphic = image;
        view.Price = Label(world, button.Transform, "Price", Vector2.Zero, 40);
        return view;
    }

    private static ShopGroupView BuildGroupView(World world)
    {
        var go = world.CreateObject(nameof(ShopGroupView));
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(500, 1400);
        var view = go.AddComponent<ShopGroupView>();
        view.ItemsParent = Node(world, go.Transform, "Items", new Vector2(0, 560), new Vector2(500, 240)).Transform;
        return view;
    }

    private static ShopWindow BuildShop(World world)
    {
        var window = Frame<ShopWindow>(world, new Vector2(1040, 1600));
        Label(world, window.Transform, "Title", new Vector2(0, 720), 72).Value = "Shop";
        // ShopWindow shifts each group view by its Spacing, 540 by default, from this node. The
        // first two columns are centred at -270 and 270, each 500 wide, which leaves 40 between
        // them. Without ViewsParent the window would place the groups under its own transform.
        window.ViewsParent = Node(world, window.Transform, "Groups", new Vector2(-270, -40), new Vector2(500, 1400)).Transform;
        Button(world, window.Transform, "Close", "Close", new Vector2(0, -720)).OnClick.AddListener(window.Close);
        return window;
    }

    private static ShopItemOfferPopUp BuildOffer(World world)
    {
        var window = Frame<ShopItemOfferPopUp>(world, new Vector2(800, 700));
        Label(world, window.Transform, "Title", new Vector2(0, 260), 64).Value = "Special offer";
        // Uses the ItemView field directly, so another template registered under ItemViewPath does
        // not change the offer. No inject callback is passed here, unlike in ShopItemViewsFactory;
        // BuyItem throws until Construct has given the view its shop.
        var view = world.Instantiate(ItemView, window.Transform);
        window.ShopItemView = view;
        // One button does two jobs: the pop-up's Initialize first lets the item view add its
        // purchase listener, then adds Close to the same button.
        window.BuyButton = view.Button;
        // Left without a listener here, because the pop-up's Initialize binds it to OfferDenied,
        // which raises Denied before closing. Binding Close as well would add a second close to
        // the same click.
        window.CloseButton = Button(world, window.Transform, "NoThanks", "No, thanks", new Vector2(0, -250));
        return window;
    }

    private static ShopItemBoughtPopUp BuildBought(World world)
    {
        var window = Frame<ShopItemBoughtPopUp>(world, new Vector2(800, 600));
        Label(world, window.Transform, "Title", new Vector2(0, 220), 64).Value = "Bought!";
        // Icon and NameLabel stay unfilled until the pop-up's Initialize copies them from the
        // bought item.
        window.Icon = Node(world, window.Transform, "Icon", new Vector2(0, 40), new Vector2(200, 200)).AddComponent<Image>();
        window.NameLabel = Label(world, window.Transform, "Name", new Vector2(0, -120), 48);
        Button(world, window.Transform, "Ok", "OK", new Vector2(0, -220)).OnClick.AddListener(window.Close);
        return window;
    }

    private static T Frame<T>(World world, Vector2 size) where T : Window, new()
    {
        var go = world.CreateObject(typeof(T).Name);
        go.AddComponent<RectTransform>().SizeDelta = size;
        var image = go.AddComponent<Image>();
        image.Color = PanelColor;
        image.CornerRadius = 40;
        go.AddComponent<BumpFader>();
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The position is relative to the parent, so moving a parent node carries its children along.
    /// </summary>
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
        // The box height follows the font, 1.5 times its size: a 40 label is 60 high, a 72 title
        // 108. The width stays 300 whatever the text.
        var text = Node(world, parent, name, position, new Vector2(300, size * 1.5f)).AddComponent<Text>();
        text.FontSize = size;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>
    /// For buttons with a fixed caption; the item view builds its own smaller one, whose label
    /// shows a changing price.
    /// </summary>
    private static Button Button(World world, Transform parent, string name, string caption, Vector2 position)
    {
        var go = Node(world, parent, name, position, new Vector2(420, 130));
        var image = go.AddComponent<Image>();
        image.Color = ButtonColor;
        image.CornerRadius = 40;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        Label(world, go.Transform, "Caption", Vector2.Zero, 52).Value = caption;
        return button;
    }
}
