using Toybench.Engine.DI;

namespace Toybench.Framework.Ads;

/// <summary>Starts from <see cref="AdsConfig.RewardedEnabled"/> when the container initialises it; lives for the run.</summary>
public sealed class RewardedAvailability : IRewardedAvailability, IInitializable
{
    private readonly AdsConfig _adsConfig;

    public RewardedAvailability(AdsConfig adsConfig) => _adsConfig = adsConfig;

    public bool IsAvailable { get; private set; }

    public void Initialize() => IsAvailable = _adsConfig.RewardedEnabled;

    public void Toggle(bool isAvailable) => IsAvailable = isAvailable;

    public void ApplyDefault(bool isAvailable) => IsAvailable = isAvailable;
}
