using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Resources;
using Toybench.Framework.UI;

namespace Toybench.Framework.Economy;

/// <summary>
/// The shop screen: one group view per group that still has something to sell, built once on the window's
/// first frame. With no groups set on it, it takes every group under "Shop/Groups".
/// </summary>
public sealed class ShopWindow : Window
{
    private ShopGroupViewsFactory? _factory;

    [Inject(Optional = true)]
    public ResourceStore? Resources { get; set; }

    public Transform? ViewsParent { get; set; }

    public List<ShopGroup> Groups { get; set; } = new();

    /// <summary>Offset of each group view from the previous one, in reference pixels.</summary>
    public System.Numerics.Vector2 Spacing { get; set; } = new(540, 0);

    public List<ShopGroupView> GroupViews { get; private set; } = new();

    [Inject]
    public void Construct(ShopGroupViewsFactory factory)
    {
        _factory = factory;
        GroupViews = new List<ShopGroupView>();
    }

    protected override void Start() => Initialize();

    public void Initialize()
    {
        var factory = _factory ?? throw new InvalidOperationException("The shop window has no group view factory: build it through the container.");
        if (Groups.Count == 0 && Resources is not null)
        {
            var linker = new ShopAssetsLinker(Resources, World.Log);
            foreach (var group in Resources.LoadAll<ShopGroup>(ShopGroup.GroupsPath))
            {
                linker.LinkGroup(group);
                Groups.Add(group);
            }
        }
        foreach (var group in Groups)
        {
            if (group.AllExhausted()) continue;
            var view = factory.Create(group, ViewsParent ?? Transform);
            if (view.GetComponent<Engine.UI.RectTransform>() is { } rect) rect.AnchoredPosition = Spacing * GroupViews.Count;
            view.Initialize(group);
            GroupViews.Add(view);
        }
    }
}
