/*
 * Checks that TryParse accepts only a JSON object whose country_code is a string of exactly two
 * letters, gives it back in capitals, and turns down other input with false, an empty code and a
 * reason.
 */
using Toybench.Framework.Consent;

namespace Toybench.Framework.Tests.Consent;

public sealed class IpApiDataTests
{
    /// <summary>
    /// An object that lacks its closing brace fails although its code is complete, and deeply
    /// nested arrays must give false instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"country_code\":\"DE\"}", true, "DE")]
    [InlineData("{\"ip\":\"203.0.113.9\",\"country_code\":\"us\",\"city\":null}", true, "US")]
    [InlineData("", false, "")]
    [InlineData("not json", false, "")]
    [InlineData("[\"DE\"]", false, "")]
    [InlineData("\"DE\"", false, "")]
    [InlineData("{}", false, "")]
    [InlineData("{\"country_code\":null}", false, "")]
    [InlineData("{\"country_code\":49}", false, "")]
    [InlineData("{\"country_code\":\"DEU\"}", false, "")]
    [InlineData("{\"country_code\":\"D1\"}", false, "")]
    [InlineData("{\"country_code\":\"../\"}", false, "")]
    [InlineData("{\"country_code\":\"DE\"", false, "")]
    [InlineData("[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]", false, "")]
    public void CountryCodesAreReadDefensively(string json, bool ok, string code)
    {
        Assert.Equal(ok, IpApiData.TryParse(json, out var data, out var reason));
        // Also checked after a failure: `data` can still be read then and holds an empty code.
        Assert.Equal(code, data.CountryCode);
        Assert.Equal(ok, reason.Length == 0);
    }
}
