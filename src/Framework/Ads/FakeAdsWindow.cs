/*
 * Builds and runs the window that stands for an ad during a fake show. FakeAdsProvider
 * instantiates the template, fills in Placement, Tcs and IsRewarded, calls ApplyTexts and then
 * awaits Tcs. Start copies the placement and the rewarded flag onto the built objects once, so
 * both must be set before it runs. A button click completes Tcs, which ends the provider's wait,
 * and then destroys the window.
 */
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

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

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

    /// <summary>
    /// Build is handed over as a delegate because it needs a World, which is not known here.
    /// </summary>
    public static Template<FakeAdsWindow> CreateTemplate() => new(nameof(FakeAdsWindow), Build);

    public void Watch()
    {
        // TrySetResult returns false on a completed task where SetResult would throw, so a second
        // click does no harm. Without a Tcs the window just closes. The awaiting show may resume
        // inside this call, before Close runs.
        Tcs?.TrySetResult(AdWatchResult.Watched);
        Close();
    }

    public void Cancel()
    {
        Tcs?.TrySetResult(AdWatchResult.Closed);
        Close();
    }

    /// <summary>
    /// Leaves Tcs alone; Watch and Cancel complete it first.
    /// </summary>
    public void Close()
    {
        if (!IsDestroying && !IsDestroyed) World.Destroy(GameObject);
    }

    /// <summary>The authored texts of the window.</summary>
    public void ApplyTexts(FakeAdsSettings settings)
    {
        TitleText.Value = settings.Title;
        // Finds the label that NewButton places under the button; removing that child would make
        // this fail on null.
        WatchButton.GetComponentInChildren<Text>()!.Value = settings.WatchLabel;
        CancelButton.GetComponentInChildren<Text>()!.Value = settings.CancelLabel;
        // The Text sits on this very object, since Build stores the label's own GameObject.
        _enableWhenRewarded.GetComponent<Text>()!.Value = settings.RewardedLabel;
    }

    protected override void Start()
    {
        _placement.Value = Placement;
        _enableWhenRewarded.SetActive(IsRewarded);
    }

    private static FakeAdsWindow Build(World world)
    {
        var root = UiBuild.Canvas(world, nameof(FakeAdsWindow), new Vector2(1080, 1920), SortingOrder).GameObject;
        // Takes raycasts across the whole canvas, so clicks beside the buttons land here.
        UiBuild.FillImage(root, "Background", new Color(0.1f, 0.1f, 0.14f, 0.96f), 0, 0, raycast: true);

        var window = root.AddComponent<FakeAdsWindow>();
        window.TitleText = Label("Title", root, "", 90, new Vector2(0, 420));
        window._placement = Label("Placement", root, "", 54, new Vector2(0, 280));
        window._enableWhenRewarded = Label("Rewarded", root, "", 48, new Vector2(0, 160)).GameObject;
        window.WatchButton = NewButton("Watch", root, new Vector2(-220, -200), new Color(0.2f, 0.65f, 0.3f));
        window.CancelButton = NewButton("Cancel", root, new Vector2(220, -200), new Color(0.6f, 0.25f, 0.25f));
        window.WatchButton.OnClick.AddListener(window.Watch);
        window.CancelButton.OnClick.AddListener(window.Cancel);
        return window;
    }

    /// <summary>
    /// The box height follows the font size: size 90 gives a box of 1000 by 144.
    /// </summary>
    private static Text Label(string name, GameObject parent, string value, float size, Vector2 position) =>
        UiBuild.Label(parent, name, Centre, position, new Vector2(1000, size * 1.6f), value, size, Color.White);

    /// <summary>
    /// Buttons are 360 wide and Build places them 440 apart, at -220 and 220, which leaves a gap of
    /// 80.
    /// </summary>
    private static Button NewButton(string name, GameObject parent, Vector2 position, Color color)
    {
        var image = UiBuild.Image(parent, name, Centre, position, new Vector2(360, 140), color, 0, raycast: true);
        var button = image.GameObject.AddComponent<Button>();
        UiBuild.Label(image.GameObject, "Label", "", 52, Color.White);
        return button;
    }
}
