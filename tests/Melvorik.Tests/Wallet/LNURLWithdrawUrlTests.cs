/*
 * Pins how a withdraw URL is taken apart and how the claim URL is put together from a callback, k1
 * and an invoice. Reading depends on parameter order, and too few parameters give null instead of
 * an exception.
 */
using Melvorik.Wallet;

namespace Melvorik.Tests.Wallet;

public class LNURLWithdrawUrlTests
{
    [Fact]
    public void ReadsTheParametersByPosition()
    {
        var read = LNURLDecode.ReadWithdrawUrl("https://s/w?tag=withdrawRequest&k1=K&minWithdrawable=1000&maxWithdrawable=5000&defaultDescrition=Melvorik%20Tip&callback=https://s/cb");

        // The description keeps its "%20", so reading does not unescape values.
        Assert.Equal(new LnurlWithdrawParameters("K", "1000", "5000", "Melvorik%20Tip", "https://s/cb"), read);
    }

    [Fact]
    public void ParametersInAnotherOrderYieldTheValuesOfTheirPosition()
    {
        var read = LNURLDecode.ReadWithdrawUrl("https://s/w?tag=withdrawRequest&k1=K&maxWithdrawable=5000&minWithdrawable=1000&defaultDescrition=d&callback=c");

        Assert.NotNull(read);
        // The fourth parameter fills maxWithdrawable whatever its name, and a name that does not
        // belong there stays attached to the value.
        Assert.Equal("minWithdrawable=1000", read.maxWithdrawable);
    }

    [Theory]
    [InlineData("https://s/w")]
    [InlineData("https://s/w?tag=withdrawRequest&k1=K&minWithdrawable=1&maxWithdrawable=2&defaultDescrition=d")]
    [InlineData("")]
    public void AUrlWithoutSixParametersIsNotRead(string url)
    {
        Assert.Null(LNURLDecode.ReadWithdrawUrl(url));
    }

    [Theory]
    [InlineData("https://s/cb", "abc", "lnbcrt1p", "https://s/cb?k1=abc&pr=lnbcrt1p")]
    [InlineData("https://s/cb?id=7", "abc", "lnbcrt1p", "https://s/cb?id=7&k1=abc&pr=lnbcrt1p")]
    [InlineData("https://s/cb", "a&pr=evil", "x y", "https://s/cb?k1=a%26pr%3Devil&pr=x%20y")]
    public void TheClaimUrlCarriesTheEscapedK1AndInvoice(string callback, string k1, string invoice, string url)
    {
        Assert.Equal(url, LNURLDecode.WithdrawCallbackUrl(callback, k1, invoice));
    }
}
