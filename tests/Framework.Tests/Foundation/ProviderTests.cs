/*
 * Checks that a Provider read through IProvider gives null until Registry is called, and that a
 * second Registry call replaces the first object.
 */
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Tests.Foundation;

public sealed class ProviderTests
{
    [Fact]
    public void ProviderGivesNothingBeforeRegistrationThenTheLatestRegistered()
    {
        var provider = new Provider<object>();
        IProvider<object> read = provider;
        Assert.Null(read.Instance);
        var first = new object();
        var second = new object();
        provider.Registry(first);
        provider.Registry(second);
        Assert.Same(second, read.Instance);
    }
}
