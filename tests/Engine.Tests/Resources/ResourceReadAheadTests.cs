/*
 * Checks that assets read ahead are the ones later loads return, and that reading ahead changes
 * nothing else a caller can see. Most tests call ReadAhead directly, so its effect can be
 * inspected before the load; the last one races it against loads on another thread. Warnings
 * appear when the file is read and are not repeated by the load, whereas errors are held back
 * until a load asks for the asset.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Resources;

namespace Toybench.Engine.Tests.Resources;

/// <summary>Assets read ahead on a worker into the cache, outside the store's lock, for the loads that come later.</summary>
public sealed class ResourceReadAheadTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _root.Dispose();

    private ResourceStore Store() => new(_root.Path, _log);

    [Fact]
    public void TheLoadAfterAReadAheadGetsItsInstanceAndItsWarningsAreLoggedOnce()
    {
        _root.Write("Settings/SampleSettings.json", """{ "Speed": 2, "Sped": 3 }""");
        var store = Store();

        store.ReadAhead(typeof(SampleSettings), "Settings/SampleSettings");
        // Copied before the load, so this holds only what the read-ahead logged. The later check
        // on the log itself shows that the load added nothing.
        var warnings = _log.Messages(LogLevel.Warning).ToList();
        var loaded = store.Load<SampleSettings>("Settings/SampleSettings");

        Assert.Equal(2f, loaded.Speed);
        Assert.Contains("Sped", Assert.Single(warnings));
        Assert.Single(_log.Messages(LogLevel.Warning));
        Assert.Same(loaded, store.Load<SampleSettings>("Settings/SampleSettings"));
    }

    [Theory]
    [InlineData("""{ "Speed": "fast" }""", "Speed")]
    [InlineData("""{ "Speed": 2,""", "line")]
    [InlineData("", "empty")]
    public void ABrokenAssetIsPassedOverSilentlyAndItsLoadStillReportsIt(string json, string named)
    {
        _root.Write("Settings/SampleSettings.json", json);
        var store = Store();

        store.ReadAhead(typeof(SampleSettings), "Settings/SampleSettings");
        // Nobody has asked for the asset yet, so the failure must leave no trace in the log.
        Assert.Empty(_log.Lines);

        // The failed read-ahead must not leave a half-filled object in the cache, or this load
        // would succeed and hide the error.
        var e = Assert.Throws<ResourceException>(() => store.Load<SampleSettings>("Settings/SampleSettings"));
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void AFolderIsReadAheadAsLoadAllReadsItAndOtherTypesArePassedOver()
    {
        _root.Write("Configs/Delays.json", """{ "$type": "DelaysConfig", "Delay": 3 }""");
        _root.Write("Configs/Order.json", $$"""{ "$type": "{{typeof(OrderConfig).FullName}}", "Levels": ["a"] }""");
        _root.Write("Configs/Other.json", """{ "$type": "NotAConfig", "Value": 1 }""");
        var store = Store();

        // Other.json names a class that is no SampleConfig; it is skipped without a warning, as
        // the empty log below confirms.
        store.ReadAheadAll(typeof(SampleConfig), "Configs");
        var all = store.LoadAll<SampleConfig>("Configs");

        Assert.Collection(all, d => Assert.Equal(3f, Assert.IsType<DelaysConfig>(d).Delay), o => Assert.IsType<OrderConfig>(o));
        // Folder loads and single loads share their instances.
        Assert.Same(all[0], store.Load<DelaysConfig>("Configs/Delays"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ARegisteredAssetWinsOverTheFileBeforeAndAfterAReadAhead()
    {
        _root.Write("Settings/SampleSettings.json", """{ "Speed": 2 }""");
        var store = Store();
        store.RegisterJson("Settings/SampleSettings", """{ "Speed": 5 }""");

        // The registered 5 must survive, though the file says 2.
        store.ReadAhead(typeof(SampleSettings), "Settings/SampleSettings");
        Assert.Equal(5f, store.Load<SampleSettings>("Settings/SampleSettings").Speed);

        store.Unregister("Settings/SampleSettings");
        // Now the order is reversed: the file's 2 is read ahead first, and the registration that
        // follows has to displace it.
        store.ReadAhead(typeof(SampleSettings), "Settings/SampleSettings");
        store.RegisterJson("Settings/SampleSettings", """{ "Speed": 7 }""");
        Assert.Equal(7f, store.Load<SampleSettings>("Settings/SampleSettings").Speed);
    }

    [Fact]
    public async Task ReadAheadsRacingLoadsOnOtherThreadsLeaveOneInstancePerAsset()
    {
        // Each file holds its own index as Speed, so an asset stored under the wrong path would
        // show.
        for (var i = 0; i < 20; i++) _root.Write($"Settings/S{i}.json", $$"""{ "Speed": {{i}} }""");
        var store = Store();

        var ahead = Task.Run(() =>
        {
            for (var i = 0; i < 20; i++) store.ReadAhead(typeof(SampleSettings), $"Settings/S{i}");
        });
        var loaded = new SampleSettings[20];
        // Runs from the last asset down while the worker runs from the first up, so the two cross
        // and may reach the same asset at the same moment.
        for (var i = 19; i >= 0; i--) loaded[i] = store.Load<SampleSettings>($"Settings/S{i}");
        // Waits until the worker has finished, so that the checks see the final cache and a
        // failure in the worker fails the test.
        await ahead;

        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(i, loaded[i].Speed);
            // The instance handed out during the race must still be the cached one; a late
            // read-ahead may not replace it.
            Assert.Same(loaded[i], store.Load<SampleSettings>($"Settings/S{i}"));
        }
    }
}
