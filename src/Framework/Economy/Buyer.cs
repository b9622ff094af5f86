using Toybench.Engine.DI;
using Toybench.Engine.Signals;

namespace Toybench.Framework.Economy;

/// <summary>Takes payments in the one currency asset <typeparamref name="T"/> it is given.</summary>
public abstract class Buyer<T> : IBuyer where T : Currency
{
    private T? _currency;

    [Inject]
    public SignalBus? SignalBus { get; set; }

    protected T Currency => _currency ?? throw new InvalidOperationException($"{GetType().Name} has no {typeof(T).Name} yet: the container calls Construct.");

    [Inject]
    public void Construct(T currency) => _currency = currency;

    /// <summary>True only for the very asset this buyer was given.</summary>
    public virtual bool AcceptCurrency(Currency currency) => ReferenceEquals(currency, _currency);

    public abstract void Buy(ShopItem item);

    public abstract bool CanBuy(ShopItem item);

    public virtual void OnItemBoughtSucceeded(ShopItem item)
    {
        item.OnItemBoughtSucceeded();
        SignalBus?.Fire(new ItemBoughtSucceeded(item));
    }

    public virtual void OnItemBoughtFailed(ShopItem item)
    {
        item.OnItemBoughtFailed();
        SignalBus?.Fire(new ItemBoughtFailed(item));
    }
}
