/*
 * Turns a shop item's failure event into a UI event. Start subscribes a forwarder to the item, the
 * forwarder invokes the UI event's listeners, and OnDestroy unsubscribes.
 */
using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Framework.Economy;

/// <summary>Runs its listeners whenever its item's purchase fails: wired on its first frame, unwired when destroyed.</summary>
public sealed class ItemBoughtFailedAction : Component
{
    private readonly Action _forward;
    /// <summary>
    /// The item subscribed to in Start; ShopItem may change later, yet unsubscribing and error
    /// messages must refer to this one.
    /// </summary>
    private ShopItem? _subscribed;

    public ItemBoughtFailedAction() => _forward = Forward;

    public ShopItem? ShopItem { get; set; }

    public UiEvent OnItemBoughtFailed { get; } = new();

    protected override void Start()
    {
        _subscribed = ShopItem;
        if (_subscribed is not null) _subscribed.ItemBoughtFailed += _forward;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.ItemBoughtFailed -= _forward;
        _subscribed = null;
    }

    /// <summary>
    /// Passes a reporter along, so a listener's exception is logged with the item's id and the
    /// object's name.
    /// </summary>
    private void Forward() => OnItemBoughtFailed.Invoke(ReportListenerError);

    private void ReportListenerError(Exception e) =>
        World.Log.Error($"[{nameof(ItemBoughtFailedAction)}] A listener for \"{_subscribed?.Id}\" on '{GameObject.Name}' threw: {e}");
}
