using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;

namespace Toybench.Framework.Ads;

/// <summary>
/// The fake provider's ad: a full-screen window with a watch and a cancel button, whose choice is the show's
/// result. It destroys its object when the player chooses. The rewarded-only object shows from its first frame.
/// </summary>
public sealed class FakeAdsWindow : Component
{
    public const int SortingOrder = 30000;

    private Text _placement = null!;
    private GameObject _enableWhenRewarded = null!;

    public string Placement { get; set; } = "";

    public bool IsRewarded { get; set; }

    /// <summary>The pending result of the show; completed by <see cref="Watch"/> or <see cref="Cancel"/>.</summary>
    public TaskCompletionSource<AdWatchResult>? Tcs { get; set; }

    public Text TitleText { get; private set; } = null!;

    public Button WatchButton { get; private set; } = null!;

    public Button CancelButton { get; private set; } = null!;

    public GameObject EnableWhenRewarded => _enableWhenRewarded;

    public Text PlacementText => _placement;

    public static Template<FakeAdsWindow> CreateTemplate() => new(nameof(FakeAdsWindow), Build);

    public void Watch()
    {
        Tcs?.TrySetResult(AdWatchResult.Watched);
        Close();
    }

    public void Cancel()
    {
        Tcs?.TrySetResult(AdWatchResult.Closed);
        Close();
    }

    public void Close()
    {
        if (!IsDestroying && !IsDestroyed) World.Destroy(GameObject);
    }

    /// <summary>The authored texts of the window.</summary>
    public void ApplyTexts(FakeAdsSettings settings)
    {
        TitleText.Value = settings.Title;
        WatchButton.GetComponentInChildren<Text>()!.Value = settings.WatchLabel;
        CancelButton.GetComponentInChildren<Text>()!.Value = settings.CancelLabel;
        _enableWhenRewarded.GetComponent<Text>()!.Value = settings.RewardedLabel;
    }

    protected override void Start()
    {
        _placement.Value = Placement;
        _enableWhenRewarded.SetActive(IsRewarded);
    }

    private static FakeAdsWindow Build(World world)
    {
        var root = world.CreateObject(nameof(FakeAdsWindow));
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<RectTransform>();
        var background = Element(world, "Background", root, Vector2.Zero, Vector2.Zero);
        background.GetComponent<RectTransform>()!.Stretch();
        background.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.14f, 0.96f);

        var window = root.AddComponent<FakeAdsWindow>();
        window.TitleText = Label(world, "Title", root, "", 90, new Vector2(0, 420));
        window._placement = Label(world, "Placement", root, "", 54, new Vector2(0, 280));
        window._enableWhenRewarded = Label(world, "Rewarded", root, "", 48, new Vector2(0, 160)).GameObject;
        window.WatchButton = NewButton(world, "Watch", root, new Vector2(-220, -200), new Color(0.2f, 0.65f, 0.3f));
        window.CancelButton = NewButton(world, "Cancel", root, new Vector2(220, -200), new Color(0.6f, 0.25f, 0.25f));
        window.WatchButton.OnClick.AddListener(window.Watch);
        window.CancelButton.OnClick.AddListener(window.Cancel);
        return window;
    }

    private static GameObject Element(World world, string name, GameObject parent, Vector2 position, Vector2 size)
    {
        var go = world.CreateObject(name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return go;
    }

    private static Text Label(World world, string name, GameObject parent, string value, float size, Vector2 position)
    {
        var text = Element(world, name, parent, position, new Vector2(1000, size * 1.6f)).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = Color.White;
        return text;
    }

    private static Button NewButton(World world, string name, GameObject parent, Vector2 position, Color color)
    {
        var go = Element(world, name, parent, position, new Vector2(360, 140));
        go.AddComponent<Image>().Color = color;
        var button = go.AddComponent<Button>();
        var label = Element(world, "Label", go, Vector2.Zero, Vector2.Zero);
        label.GetComponent<RectTransform>()!.Stretch();
        var text = label.AddComponent<Text>();
        text.FontSize = 52;
        text.Color = Color.White;
        return button;
    }
}
