/*
 * Checks a set of object pools keyed by an enum id, from the first fill through spawning,
 * returning, resizing and clearing to the refusal of bad calls. The constructor lists a Coin
 * setting of 5 and a Gem setting of 1, and Initialize then has PickupPool make one pool per
 * setting, each filled through the shared TemplateFactory. Tests read the factory's counter and
 * the pools kept by PickupPool to see what was made, reused or destroyed. The last two tests build
 * a single MonoMemoryPool directly, to try its maximum and its growth rule.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Templates;
using Toybench.Framework.Tools.Pools;

namespace Toybench.Framework.Tests.Tools;

public sealed class UniversalPoolTests
{
    public enum Kind
    {
        Coin,
        Gem,
        /// <summary>
        /// Has no setting in these tests, so it drives the failures for an unknown id.
        /// </summary>
        Missing,
    }

    public sealed class Info : IReinitializingInfo
    {
        public int Value;
    }

    public sealed class Pickup : CustomPoolable<Info>
    {
        public int Value { get; private set; }

        /// <summary>
        /// Tells a reused object from a fresh one: it reads 2 after the second spawn of the same
        /// object.
        /// </summary>
        public int Reinitialized { get; private set; }

        public override void Reinitialize(Info info)
        {
            Value = info.Value;
            Reinitialized++;
        }
    }

    public sealed class PickupSettings : UniversalPoolSettings<Pickup, Kind, Info>
    {
    }

    /// <summary>Makes copies of each id's template, as a game's factory would.</summary>
    public sealed class TemplateFactory : IFactory<Kind, Pickup>
    {
        private readonly World _world;
        private readonly PickupSettings _settings;

        public TemplateFactory(World world, PickupSettings settings)
        {
            _world = world;
            _settings = settings;
        }

        /// <summary>
        /// Counts the objects made for all pools that share this factory, both in the first fill
        /// and when a pool grows.
        /// </summary>
        public int Made { get; private set; }

        public Pickup Create(Kind id)
        {
            Made++;
            return _world.Instantiate(_settings.GetPrefab(id));
        }
    }

    public sealed class PickupPool : UniversalPool<Kind, Pickup, Info, PickupSettings>
    {
        public PickupPool(DiContainer container, IFactory<Kind, Pickup> factory, PickupSettings settings) : base(container, factory, settings)
        {
        }

        /// <summary>
        /// Holds the latest pool of each id, while Created keeps them all in order of creation; the
        /// two differ when an id has more than one setting.
        /// </summary>
        public Dictionary<Kind, CustomMonoMemoryPool> Made { get; } = new();

        public List<CustomMonoMemoryPool> Created { get; } = new();

        protected override CustomMonoMemoryPool CreatePool(Kind id)
        {
            // The proxy carries the id, so the pool can ask for a new object without knowing its
            // kind. The sizes are looked up by id too, not taken from the setting that caused the
            // call, so a repeated id gets the sizes of its first setting.
            var pool = new CustomMonoMemoryPool(new FactoryProxy<Pickup>(id, Factory), PoolSettings.GetPoolSettings(id));
            Created.Add(pool);
            // Assigning by index lets a repeated id overwrite the earlier entry, where Add would
            // throw.
            return Made[id] = pool;
        }
    }

    /// <summary>
    /// The template receives the world as an argument, so one static instance can serve the
    /// separate host of each test.
    /// </summary>
    private static readonly Template<Pickup> s_coin = new("Coin", w => w.CreateObject("Coin").AddComponent<Pickup>());
    private static readonly Template<Pickup> s_gem = new("Gem", w => w.CreateObject("Gem").AddComponent<Pickup>());

    private readonly HeadlessHost _host = new();
    private readonly PickupSettings _settings = new();
    private readonly TemplateFactory _factory;
    private readonly PickupPool _pool;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each begins with 5 free coins and
    /// 1 free gem. The settings have to be in the list before Initialize, which makes the pools
    /// from them.
    /// </summary>
    public UniversalPoolTests()
    {
        _settings.Settings.Add(Setting(Kind.Coin, s_coin, 5));
        _settings.Settings.Add(Setting(Kind.Gem, s_gem, 1));
        _factory = new TemplateFactory(_host.World, _settings);
        _pool = new PickupPool(new DiContainer(_host.World), _factory, _settings);
        _pool.Initialize();
    }

    /// <summary>
    /// Without a max the pool keeps practically any number of free objects.
    /// </summary>
    private static UniversalMemoryPoolSetting<Pickup, Kind, Info> Setting(Kind id, Template<Pickup> prefab, int initial, int max = int.MaxValue) =>
        new() { Id = id, Prefab = prefab, MemoryPoolSettings = new MemoryPoolSettings { InitialSize = initial, MaxSize = max } };

    [Fact]
    public void EachPoolStartsWithItsInitialSizeSwitchedOff()
    {
        Assert.Equal(5, _pool.Made[Kind.Coin].NumInactive);
        Assert.Equal(1, _pool.Made[Kind.Gem].NumInactive);
        Assert.Equal(6, _factory.Made);
        // Inactive objects must be included, or the search would skip the pooled ones and the
        // check would pass over an empty set.
        Assert.All(_host.World.Scenes.FindObjectsOfType<Pickup>(includeInactive: true), p => Assert.False(p.GameObject.ActiveSelf));
    }

    [Fact]
    public void SpawnReinitialisesAndAReturnedObjectIsReused()
    {
        var first = _pool.Spawn(Kind.Gem, new Info { Value = 3 });
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal(3, first.Value);
        Assert.Equal("Gem", first.Name);
        _pool.Despawn(Kind.Gem, first);
        Assert.False(first.GameObject.ActiveSelf);

        var again = _pool.Spawn(Kind.Gem, new Info { Value = 8 });
        Assert.Same(first, again);
        Assert.Equal(8, again.Value);
        Assert.Equal(2, again.Reinitialized);
        // The only gem is out again, so the pool has to grow by one: the 6 objects of the first
        // fill become 7.
        var more = _pool.Spawn(Kind.Gem, new Info { Value = 1 });
        Assert.NotSame(again, more);
        Assert.Equal(7, _factory.Made);
    }

    [Fact]
    public void DespawningTwiceOrIntoTheWrongPoolIsRefused()
    {
        var coin = _pool.Spawn(Kind.Coin, new Info());
        Assert.Throws<InvalidOperationException>(() => _pool.Despawn(Kind.Gem, coin));
        // The refused return to the Gem pool left the coin spawned, so its own pool still accepts
        // it; only the second return to that pool fails.
        _pool.Despawn(Kind.Coin, coin);
        var e = Assert.Throws<InvalidOperationException>(() => _pool.Despawn(Kind.Coin, coin));
        Assert.Contains("'Coin'", e.Message);
    }

    [Fact]
    public void FillPoolResizesToTheMultipleOfTheInitialSize()
    {
        // The amount multiplies the initial size and the result is the new free count, not an
        // addition to it: 5 * 3 = 15, not 20, and 5 * 0 empties the pool.
        _pool.FillPool(Kind.Coin, 3);
        Assert.Equal(15, _pool.Made[Kind.Coin].NumInactive);
        _pool.FillPool(Kind.Coin, 0);
        Assert.Equal(0, _pool.Made[Kind.Coin].NumInactive);
    }

    /// <summary>
    /// A check on the sign of the product would miss both large rows, since int.MaxValue times 5
    /// wraps to the positive 2147483643. The refusal has to come before any resizing, so the 5 free
    /// coins are still there.
    /// </summary>
    [Theory]
    [InlineData(858993460)] // times 5 wraps round to 4
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    public void AFillPastTheTypeOrBelowZeroIsRefusedAndLeavesThePoolAsItWas(int amount)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _pool.FillPool(Kind.Coin, amount));
        Assert.Equal(5, _pool.Made[Kind.Coin].NumInactive);
    }

    /// <summary>
    /// A kept pool holds its initial size and any other drops to 0; an empty list therefore clears
    /// both.
    /// </summary>
    [Theory]
    [InlineData(new Kind[0], 0, 0)]
    [InlineData(new[] { Kind.Gem }, 0, 1)]
    [InlineData(new[] { Kind.Coin, Kind.Gem }, 5, 1)]
    public void ClearAllExceptClearsEveryOtherPool(Kind[] keep, int coins, int gems)
    {
        _pool.ClearAllExcept(keep);
        Assert.Equal(coins, _pool.Made[Kind.Coin].NumInactive);
        Assert.Equal(gems, _pool.Made[Kind.Gem].NumInactive);
    }

    [Fact]
    public void AnIdWithoutAPoolOrSettingFailsNamingIt()
    {
        // The first two calls fail for want of a pool and the third for want of a setting, and
        // each message has to name the id.
        Assert.Contains("Missing", Assert.Throws<KeyNotFoundException>(() => _pool.Spawn(Kind.Missing, new Info())).Message);
        Assert.Contains("Missing", Assert.Throws<KeyNotFoundException>(() => _pool.FillPool(Kind.Missing, 1)).Message);
        Assert.Contains("Missing", Assert.Throws<KeyNotFoundException>(() => _settings.GetPrefab(Kind.Missing)).Message);
    }

    [Fact]
    public void RemoveCopiesKeepsTheFirstSettingOfEachId()
    {
        var settings = new PickupSettings();
        var first = Setting(Kind.Coin, s_coin, 1);
        var gem = Setting(Kind.Gem, s_gem, 1);
        // The repeated Coin setting carries the gem template, so the GetPrefab check below would
        // fail if the later one were kept.
        settings.Settings.AddRange(new[] { first, gem, Setting(Kind.Coin, s_gem, 9) });
        var before = settings.Settings;
        settings.RemoveCopies();
        Assert.Equal(new[] { first, gem }, settings.Settings);
        // The result is a new list placed in Settings, so code that holds the earlier list must
        // read the property again.
        Assert.NotSame(before, settings.Settings);
        Assert.Same(s_coin, settings.GetPrefab(Kind.Coin));
    }

    [Fact]
    public void ALaterSettingOfAnIdReplacesTheEarlierPoolWhoseObjectsAreCleared()
    {
        // The list now reads Coin 5, Gem 1, Coin 2. The fixture's own pool is already initialised,
        // so a second one is built to go through all three, giving Created[0] for Coin, [1] for
        // Gem and [2] for the Coin that replaces [0].
        _settings.Settings.Add(Setting(Kind.Coin, s_coin, 2));
        var pool = new PickupPool(new DiContainer(_host.World), _factory, _settings);
        var before = _host.World.Scenes.FindObjectsOfType<Pickup>(includeInactive: true).Length;
        pool.Initialize();
        // Lets the destruction of the replaced pool's objects take effect before they are counted.
        _host.Step();
        Assert.Equal(3, pool.Created.Count);
        // The replaced pool's objects are gone: only the two live pools' own remain beside the fixture's.
        Assert.Equal(0, pool.Created[0].NumTotal);
        // The fixture's 6 objects are in "before"; the new pools add 5 coins, by the first Coin
        // setting and not the 2 of the later one, and 1 gem, 12 in all.
        Assert.Equal(before + 5 + 1, _host.World.Scenes.FindObjectsOfType<Pickup>(includeInactive: true).Length);
        Assert.Contains(_host.Log.Lines, l => l.Message.Contains("Coin") && l.Message.Contains("PickupPool") && l.Message.Contains("replaces"));
        pool.Spawn(Kind.Coin, new Info());
        Assert.Equal(0, pool.Created[0].NumActive);
        Assert.Equal(1, pool.Created[2].NumActive);
        // Sizes still come from the first setting of the id.
        Assert.Equal(5, pool.Created[2].Settings.InitialSize);
    }

    [Fact]
    public void FreeObjectsBeyondTheMaximumAreDestroyed()
    {
        // With an initial size of 0 both spawns below make their object on demand, and MaxSize
        // limits only how many free ones are kept, so two can be out at once.
        var pool = new MonoMemoryPool<Pickup>(new UniversalPool<Kind, Pickup, Info, PickupSettings>.FactoryProxy<Pickup>(Kind.Gem, _factory),
            new MemoryPoolSettings { InitialSize = 0, MaxSize = 1 });
        var a = pool.Spawn();
        var b = pool.Spawn();
        pool.Despawn(a);
        // The first return took the only free place, so this second one finds the pool full and
        // its object is destroyed.
        pool.Despawn(b);
        _host.Step();
        Assert.Equal(1, pool.NumInactive);
        Assert.True(b.IsDestroyed);
        Assert.False(a.IsDestroyed);
    }

    [Fact]
    public void APoolThatMayNotGrowSaysSo()
    {
        var pool = new MonoMemoryPool<Pickup>(new UniversalPool<Kind, Pickup, Info, PickupSettings>.FactoryProxy<Pickup>(Kind.Gem, _factory),
            new MemoryPoolSettings { InitialSize = 1, ExpandMethod = PoolExpandMethod.Disabled });
        // Uses up the one object made at the start; the next spawn would need growth, which is
        // disabled.
        pool.Spawn();
        Assert.Contains("may not grow", Assert.Throws<InvalidOperationException>(() => pool.Spawn()).Message);
    }
}
