/*
 * Checks which addresses the desktop host passes on to the browser and what the player is told.
 * The host's urlOpener is replaced by a function that records the address and reports success, so
 * no browser starts. One test calls openUrl directly, and the other clicks through the title
 * screen's settings to the button that leads to the studio page.
 */
using Floofle.Platform;
using Floofle.Services;
using Floofle.Tests.Ui.Flow;
using Floofle.Ui;

namespace Floofle.Tests.Services;

/// <summary>What the desktop host hands to the browser: web addresses only, each as one escaped argument.</summary>
[Collection("engine")]
public sealed class LinkOpeningTests
{
    /// <summary>
    /// A null second value means that the address must be refused. In the last case spaces become
    /// %20 and backticks %60, while the semicolon, dollar sign and brackets stay, so the whole text
    /// remains a single address.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("intent://scan/#Intent;scheme=zxing;end", null)]
    [InlineData("ftp://example.com/x", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("", null)]
    [InlineData("--help", null)]
    [InlineData("https://www.vorquil.com/", "https://www.vorquil.com/")]
    [InlineData("http://example.com/a b;$(touch /tmp/pwned)`id`", "http://example.com/a%20b;$(touch%20/tmp/pwned)%60id%60")]
    public void only_http_and_https_addresses_reach_the_browser(string url, string? opened)
    {
        var lines = new List<string>();
        // Log.line is static, so the handler is removed in the finally block even when an
        // assertion fails.
        Log.line += lines.Add;
        try
        {
            var host = new DesktopHostBridge();
            var got = new List<string>();
            host.urlOpener = u => { got.Add(u); return true; };
            var f = new FlowFixture(host: host);
            host.openUrl(url);
            if (opened == null)
            {
                // A refusal reaches the log only: nothing is opened and no toast appears.
                Assert.Empty(got);
                Assert.Single(lines, l => l.Contains("link refused"));
                Assert.Null(Toast.current);
            }
            else
            {
                Assert.Equal(new[] { opened }, got);
                Assert.StartsWith("OPENED IN YOUR BROWSER", Toast.current);
            }
        }
        finally { Log.line -= lines.Add; }
    }

    [Fact]
    public void the_more_games_buttons_open_the_studio_page()
    {
        var host = new DesktopHostBridge();
        var got = new List<string>();
        host.urlOpener = u => { got.Add(u); return true; };
        var f = new FlowFixture(host: host);
        f.load("TitleScreen");
        var title = f.the<TitleScreen>();
        f.frames(5);
        f.click(title.cog!);
        f.frames(6);
        f.click(title.settings!.vorquilButton!);
        // Compares the whole list, so a click that opened the page twice would fail.
        Assert.Equal(new[] { MoreGames.STUDIO_PAGE }, got);
    }
}
