using System.Text.Json.Serialization;
using Toybench.Engine.Templates;

namespace Toybench.Framework.Ads;

/// <summary>The fake provider's window, from "Settings/FakeAdsSettings". The window template is built in code; the texts are authored.</summary>
public sealed class FakeAdsSettings
{
    [JsonIgnore]
    public Template<FakeAdsWindow> FakeAdsWindowPrefab { get; set; } = FakeAdsWindow.CreateTemplate();

    public string Title { get; set; } = "Test ad";

    public string WatchLabel { get; set; } = "Watch";

    public string CancelLabel { get; set; } = "Cancel";

    public string RewardedLabel { get; set; } = "Reward on watch";
}
