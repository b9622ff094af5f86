using System.Text.Json.Serialization;
using Toybench.Engine.DI;

namespace Toybench.Framework.Economy;

/// <summary>A top-up: buying it puts <see cref="RewardCount"/> into the wallet of its currency.</summary>
public abstract class InGameCurrencyItem<T> : ShopItem where T : InGameCurrency<T>
{
    public int RewardCount { get; set; }

    /// <summary>Optional because a game may install the shop without wallets; the reward is then logged as lost.</summary>
    [Inject(Optional = true)]
    [JsonIgnore]
    public IInGameCurrencyWallet<T>? Wallet { get; set; }

    public override void BoughtSucceeded() => GiveReward();

    public override void BoughtFailed()
    {
    }

    public virtual void GiveReward()
    {
        if (Wallet is null)
        {
            Log.Error($"Shop item \"{Id}\": no {typeof(T).Name} wallet is bound, so its reward of {RewardCount} is not given.");
            return;
        }
        Wallet.Put(RewardCount);
    }
}
