/*
 * Checks the small components that connect scene objects to the shop: a balance label, the
 * purchase outcome actions and the loot magnifier. Components are built through Build and start
 * listening on their first frame, so the tests call Host.Step before expecting a reaction.
 * Destruction is likewise followed by a Step before the tests check that listening has ended.
 */
using Toybench.Engine.Logging;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;
using Toybench.Framework.Economy;
using Toybench.Framework.Economy.LootBoxes;
using Toybench.Framework.Template;

namespace Toybench.Framework.Tests.Economy;

public sealed class ShopComponentsTests
{
    private sealed class FixedLevel : ILevelProvider
    {
        public int CurrentLevelNumber { get; set; }

        /// <summary>
        /// Throws so that a magnifier reading the level itself, and not just its number, would fail
        /// the test.
        /// </summary>
        public Level CurrentLevel => throw new NotSupportedException();

        public void MoveToNext() => CurrentLevelNumber++;

        public void MoveTo(int levelNumber) => CurrentLevelNumber = levelNumber;

        public void PrepareLevel() { }
    }

    private readonly ShopUi _shop = new ShopUi().Start();

    /// <summary>
    /// Wraps a code-built object in a template so that it is instantiated with the container's
    /// injection callback. setUp runs inside the template's factory, so references such as Text or
    /// ShopItem are in place before the first Step.
    /// </summary>
    private T Build<T>(Action<T> setUp) where T : Engine.Core.Component, new() =>
        _shop.Ui.World.Instantiate(new Template<T>(typeof(T).Name, w =>
        {
            var c = w.CreateObject(typeof(T).Name).AddComponent<T>();
            setUp(c);
            return c;
        }), null, _shop.Container.InjectGameObject);

    [Fact]
    public void ABalanceLabelFollowsItsWalletFromItsFirstFrameUntilDestroyed()
    {
        var label = Build<Text>(_ => { });
        var view = Build<GoldCurrencyBalanceView>(v => v.Text = label);
        _shop.Ui.Host.Step();
        Assert.Equal("Gold1000", label.Value);

        _shop.GoldWallet.Take(250);
        Assert.Equal("Gold750", label.Value);

        view.GameObject.Destroy();
        _shop.Ui.Host.Step();
        // Without the unsubscription this would turn the label into Gold755.
        _shop.GoldWallet.Put(5);
        Assert.Equal("Gold750", label.Value);
    }

    [Fact]
    public void PurchaseActionsForwardTheirItemsOutcomesFromTheirFirstFrameAndContainAThrowingListener()
    {
        // The price of 2000 is above the starting 1000 gold, so purchases fail until the wallet is
        // topped up.
        var item = _shop.Item<CommonChestItem>("box", EconomyFixture.Unlimited(_shop.Gold, 2000));
        var heard = new List<string>();
        var succeeded = Build<ItemBoughtSucceededAction>(a => a.ShopItem = item);
        var failed = Build<ItemBoughtFailedAction>(a => a.ShopItem = item);
        succeeded.OnItemBoughtSucceeded.AddListener(() => heard.Add("succeeded"));
        // Added ahead of the recording listener, so "failed" is heard only if the exception is
        // contained and the remaining listeners still run.
        failed.OnItemBoughtFailed.AddListener(() => throw new InvalidOperationException("listener broke"));
        failed.OnItemBoughtFailed.AddListener(() => heard.Add("failed"));

        // This purchase fails too, but no frame has run yet, so neither action has begun to
        // listen.
        _shop.Shop.Buy(item);
        Assert.Empty(heard);

        _shop.Ui.Host.Step();
        _shop.Shop.Buy(item);
        _shop.GoldWallet.Put(5000);
        _shop.Shop.Buy(item);
        Assert.Equal(new[] { "failed", "succeeded" }, heard);
        Assert.True(_shop.Ui.Host.Log.Contains("listener broke", LogLevel.Error));

        succeeded.GameObject.Destroy();
        failed.GameObject.Destroy();
        _shop.Ui.Host.Step();
        // The wallet holds 1000 + 5000 - 2000 = 4000, so this purchase is affordable and a
        // leftover listener would raise the count to 3.
        _shop.Shop.Buy(item);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void TheLevelMagnifierIsTheCurrentLevelNumberWhileALevelProviderIsBound()
    {
        var magnifier = new LevelMagnifier { DummyValue = 4 };
        // With no provider injected yet, the magnifier falls back to DummyValue.
        Assert.Equal(4, magnifier.Value());

        var level = new FixedLevel { CurrentLevelNumber = 12 };
        _shop.Container.BindInstance<ILevelProvider>(level);
        _shop.Container.Inject(magnifier);
        Assert.Equal(12, magnifier.Value());

        // Equal range ends pin the random count to 20. The results fit level / step rounded to the
        // nearest whole number, each step adding 10%: 12 / 5 = 2.4 gives 2 steps and 24, 13 / 5 =
        // 2.6 gives 3 steps and 26.
        var loot = new Loot { LootType = new GoldLoot(), Magnifier = magnifier, Count = new IntRange(20, 20), MagnifierStep = 5, MagnifyingPercent = 0.1f };
        Assert.Equal(24, loot.Calculate(new LootRandom(1)).Count);
        level.MoveToNext();
        Assert.Equal(26, loot.Calculate(new LootRandom(1)).Count);
    }
}
