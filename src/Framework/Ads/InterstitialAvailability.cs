using Toybench.Engine.DI;

namespace Toybench.Framework.Ads;

/// <summary>Starts from <see cref="AdsConfig.InterstitialEnabled"/> when the container initialises it; lives for the run.</summary>
public sealed class InterstitialAvailability : IInterstitialAvailability, IInitializable
{
    private readonly AdsConfig _adsConfig;

    public InterstitialAvailability(AdsConfig adsConfig) => _adsConfig = adsConfig;

    public bool IsAvailable { get; private set; }

    public void Initialize() => IsAvailable = _adsConfig.InterstitialEnabled;

    public void Toggle(bool isAvailable) => IsAvailable = isAvailable;

    public void ApplyDefault(bool isAvailable) => IsAvailable = isAvailable;
}
