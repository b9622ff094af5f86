/*
 * Checks which module types ModuleSearcher accepts, how it filters them by build and platform, and
 * how it orders them by priority. It also checks that InitializersHolder collects initializers
 * from the modules that pass the filter. The fake modules differ in one or two properties each,
 * and s_registered lists them out of priority order so that sorting has a visible effect. Results
 * are compared as comma-joined type names, made by Names.
 */
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Tests.Foundation;

public sealed class InstallOrderTests
{
    /// <summary>
    /// Carries a name so that a test can tell which module an initializer came from, and in what
    /// order.
    /// </summary>
    public sealed class Init : IModuleInitializer
    {
        public Init(string name) => Name = name;

        public string Name { get; }

        public void Prepare() { }
    }

    /// <summary>
    /// The attribute sits on this base class only. The derived fakes are still found, so the search
    /// honours an inherited mark.
    /// </summary>
    [Module]
    public abstract class FakeModule : ModuleInstaller
    {
        public override void InstallBindings() { }
    }

    public sealed class SimpleA : FakeModule { }

    public sealed class MobileHigh : FakeModule
    {
        public override PlatformType SupportedPlatformType => PlatformType.Mobile;
        public override Priority Priority => Priority.High;
        public override IModuleInitializer? ModuleInitializer => new Init("MobileHigh");
    }

    public sealed class SimpleB : FakeModule
    {
        public override IModuleInitializer? ModuleInitializer => new Init("SimpleB");
    }

    public sealed class IosOnly : FakeModule
    {
        public override PlatformType SupportedPlatformType => PlatformType.IOS;
        /// <summary>
        /// Throws on access, which turns any request for the initializer of a filtered-out module
        /// into a test failure.
        /// </summary>
        public override IModuleInitializer? ModuleInitializer => throw new InvalidOperationException("asked for an initializer");
    }

    public sealed class EditorOnly : FakeModule
    {
        public override PlatformType SupportedPlatformType => PlatformType.Editor;
    }

    public sealed class DebugOnly : FakeModule
    {
        public override BuildType SupportedBuildType => BuildType.Debug;
    }

    public sealed class LowFirstListed : FakeModule
    {
        public override Priority Priority => Priority.Low;
        public override IModuleInitializer? ModuleInitializer => new Init("Low");
    }

    public sealed class HighestLast : FakeModule
    {
        public override Priority Priority => Priority.Highest;
    }

    public sealed class SimpleC : FakeModule { }

    /// <summary>
    /// Marked but not an installer, so the search must leave it out even though it is registered.
    /// </summary>
    [Module]
    public sealed class MarkedButNotAModule { }

    /// <summary>
    /// The reverse case: an installer without the mark, which is also left out.
    /// </summary>
    public sealed class UnmarkedModule : ModuleInstaller
    {
        public override void InstallBindings() { }
    }

    [Module]
    public sealed class NoDefaultConstructor : ModuleInstaller
    {
        /// <summary>
        /// The searcher creates modules without arguments, so this constructor makes creation fail.
        /// The type is kept out of s_registered because it would break every search over that list.
        /// </summary>
        public NoDefaultConstructor(int x) { }

        public override void InstallBindings() { }
    }

    /// <summary>
    /// The Low module comes first and the Highest one last, so unsorted output could not match the
    /// expected strings. Modules of equal priority must keep the order they have here.
    /// </summary>
    private static readonly Type[] s_registered =
    {
        typeof(LowFirstListed), typeof(SimpleA), typeof(IosOnly), typeof(MarkedButNotAModule), typeof(MobileHigh),
        typeof(SimpleB), typeof(UnmarkedModule), typeof(EditorOnly), typeof(DebugOnly), typeof(SimpleC), typeof(HighestLast),
    };

    /// <summary>
    /// On Android in Release, IosOnly, EditorOnly and DebugOnly drop out. HighestLast and
    /// MobileHigh then move to the front, SimpleA, SimpleB and SimpleC keep their listed order, and
    /// LowFirstListed goes last. Mobile covers both Android and iOS but not Editor, which is why
    /// MobileHigh is missing from the third row.
    /// </summary>
    [Theory]
    [InlineData(BuildType.Release, PlatformType.Android, "HighestLast,MobileHigh,SimpleA,SimpleB,SimpleC,LowFirstListed")]
    [InlineData(BuildType.Debug, PlatformType.Android, "HighestLast,MobileHigh,SimpleA,SimpleB,DebugOnly,SimpleC,LowFirstListed")]
    [InlineData(BuildType.Release, PlatformType.Editor, "HighestLast,SimpleA,SimpleB,EditorOnly,SimpleC,LowFirstListed")]
    [InlineData(BuildType.Release, PlatformType.IOS, "HighestLast,MobileHigh,SimpleA,IosOnly,SimpleB,SimpleC,LowFirstListed")]
    public void ActiveModulesAreFilteredThenStablySortedByPriority(BuildType build, PlatformType platform, string expected)
    {
        var modules = new ModuleSearcher(s_registered, build, platform).FindActiveModules();
        Assert.Equal(expected, Names(modules));
    }

    [Fact]
    public void FindAllKeepsEveryMarkedModuleAndEachCallMakesNewInstances()
    {
        var searcher = new ModuleSearcher(s_registered);
        var first = searcher.FindAllModules();
        var second = searcher.FindAllModules();
        // Platform and build are ignored here, yet the priority sort still applies. Only the
        // unmarked type and the one that is no installer are absent.
        Assert.Equal("HighestLast,MobileHigh,SimpleA,IosOnly,SimpleB,EditorOnly,DebugOnly,SimpleC,LowFirstListed", Names(first));
        Assert.NotSame(first[0], second[0]);
    }

    [Fact]
    public void HolderKeepsInitializersOfActiveModulesInModuleOrderAndHandsOutCopies()
    {
        // The iOS-only module would throw if asked for its initializer: filtered modules are never asked.
        var holder = new InitializersHolder(new ModuleSearcher(s_registered).FindActiveModules());
        var first = holder.ModuleInitializers;
        var second = holder.ModuleInitializers;
        Assert.NotSame(first, second);
        // SimpleA, DebugOnly and other modules without an initializer leave no null entries. The
        // order follows the sorted modules, so Low comes last although its module is registered
        // first.
        Assert.Equal(new[] { "MobileHigh", "SimpleB", "Low" }, first.ConvertAll(i => ((Init)i).Name));
        Assert.Equal(first, second);
        // Clearing one returned list must leave the holder's own three initializers in place.
        first.Clear();
        Assert.Equal(3, holder.ModuleInitializers.Count);
    }

    [Fact]
    public void ModuleWithoutParameterlessConstructorFailsNamingIt()
    {
        var e = Assert.Throws<InvalidOperationException>(() => new ModuleSearcher(new[] { typeof(SimpleA), typeof(NoDefaultConstructor) }).FindAllModules());
        Assert.Contains(typeof(NoDefaultConstructor).FullName!, e.Message);
    }

    /// <summary>
    /// Uses the searcher's built-in module table, so adding, removing or moving a module, or
    /// changing its priority, means updating this string. Only simple type names are compared,
    /// which is why LootBoxInstaller can appear twice.
    /// </summary>
    [Fact]
    public void TheProgramsModulesInstallInTheirTableOrder() =>
        Assert.Equal("FacebookAnalyticsInstaller,ProtoInstaller,GameBaseInstaller,DebugPanelInstaller,InputInstaller,ProtoShopInstaller,LocalizationInstaller,SoundsInstaller,ShopInstaller,LootBoxInstaller,UIInstaller,AppLovinMaxAdsInstaller,AppFlowInstaller,CoreInstaller,LootBoxInstaller,FakeAdsInstaller,GDPRInstaller,AppMetricaAnalyticsInstaller,AppsFlyerAnalyticsInstaller,AnalyticsInstaller,GameAnalyticsInstaller,UtilsInstaller,DebugAnalyticsInstaller,ConfigsInstaller,AdsInstaller", Names(new ModuleSearcher().FindActiveModules()));

    private static string Names(List<IModuleInstaller> modules) => string.Join(",", modules.ConvertAll(m => m.GetType().Name));
}
