/*
 * Tests DesktopUrlOpener without launching anything: each test passes a delegate in place of the
 * process start, which captures the start info or returns a chosen result.
 */
using System.Diagnostics;
using Voidrift.Desktop.App;

namespace Voidrift.Desktop.Tests.App;

public sealed class DesktopUrlOpenerTests
{
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.org/")]
    [InlineData("not a url")]
    [InlineData("")]
    public void Only_web_addresses_are_opened(string url)
    {
        var started = new List<ProcessStartInfo>();
        // The delegate would report success, so a false result can come only from the opener
        // refusing the address.
        var opener = new DesktopUrlOpener(info => { started.Add(info); return true; });
        Assert.False(opener.Open(url));
        Assert.Empty(started);
    }

    [Fact]
    public void The_address_goes_to_the_opener_as_one_argument_without_a_shell()
    {
        // Holds characters a shell would act on; they must arrive unchanged as a single
        // ArgumentList entry, with Arguments left empty.
        const string url = "https://example.org/page?a=1&b=$(rm -rf ~);x";
        ProcessStartInfo? started = null;
        var opener = new DesktopUrlOpener(info => { started = info; return true; });
        Assert.True(opener.Open(url));
        Assert.NotNull(started);
        Assert.False(started!.UseShellExecute);
        Assert.Equal(new[] { url }, started.ArgumentList);
        Assert.Equal("", started.Arguments);
    }

    [Fact]
    public void A_failed_start_is_reported_as_false()
    {
        // The address is acceptable here, so the false comes from the start itself.
        var opener = new DesktopUrlOpener(_ => false);
        Assert.False(opener.Open("http://example.org"));
    }
}
