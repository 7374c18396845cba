/*
 * Exercises the opening of addresses without launching a program. The opener under test receives a
 * delegate that records each ProcessStartInfo in _started and reports success, so the tests
 * inspect what would have been launched, while _log shows why an address was refused.
 */
using System.Diagnostics;
using Frontier.Engine.Core;
using Frontier.Engine.Platform;

namespace Frontier.Engine.Tests.Platform;

public sealed class UrlOpenerTests : IDisposable
{
    readonly List<ProcessStartInfo> _started = new();
    readonly List<string> _log = new();
    readonly UrlOpener _opener;

    public UrlOpenerTests()
    {
        StaticState.ResetAll();
        EngineLog.Message += (_, text) => _log.Add(text);
        _opener = new UrlOpener(info => { _started.Add(info); return true; });
    }

    public void Dispose() => StaticState.ResetAll();

    [Theory]
    [InlineData("https://example.org/help?a=1&b=$(reboot)")]
    [InlineData("HTTP://example.org/;rm -rf ~")]
    [InlineData("  https://example.org/x y  ")]
    public void An_allowed_address_goes_as_one_escaped_argument_without_a_shell(string url)
    {
        Assert.True(_opener.Open(url));

        var info = Assert.Single(_started);
        // Without a shell, and with the address as a single ArgumentList entry, characters such as
        // $( or ; reach the program as plain text.
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
        var argument = Assert.Single(info.ArgumentList);
        Assert.Equal(new Uri(url.Trim()).AbsoluteUri, argument);
        Assert.DoesNotContain(' ', argument);
    }

    /// <summary>
    /// Text that starts with a dash could be read as an option by the launched program; the other
    /// cases have a scheme that is not allowed, no scheme at all, or no host.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--new-window https://example.org")]
    [InlineData("-https://example.org")]
    [InlineData(" -x")]
    [InlineData("example.org/no-scheme")]
    [InlineData("")]
    [InlineData("https://")]
    public void Other_schemes_and_option_like_addresses_are_refused_and_logged(string url)
    {
        Assert.False(_opener.Open(url));
        Assert.Empty(_started);
        Assert.Contains(_log, l => l.StartsWith("address not opened"));
    }

    [Fact]
    public void The_caller_chooses_the_schemes()
    {
        Assert.True(_opener.Open("market://details?id=frontier", "market"));
        // Schemes given by the caller replace the default ones instead of adding to them, so https
        // is refused here.
        Assert.False(_opener.Open("https://example.org", "market"));
        Assert.Single(_started);
    }

    [Fact]
    public void A_missing_opener_program_is_logged_not_thrown()
    {
        // Process.Start throws this exception type when it cannot find the program.
        var opener = new UrlOpener(_ => throw new System.ComponentModel.Win32Exception("no such file"));
        Assert.False(opener.Open("https://example.org"));
        Assert.Contains(_log, l => l.Contains("could not be started"));
    }
}
