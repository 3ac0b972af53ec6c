/*
 * Pins down which links the app opens: absolute http and https addresses that name a host. Each
 * case goes through HeadlessAppServices.OpenLink, which notes accepted links in OpenedLinks, and
 * then through LinkPolicy.IsOpenable directly, so the service and the policy must reach the same
 * verdict. The last test checks that Quit does no more than set QuitRequested.
 */
using Engine.App;

namespace Engine.Tests.App;

public sealed class LinkPolicyTests
{
    [Theory]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("https://qm.qq.com/q/abc?x=1", "https://qm.qq.com/q/abc?x=1")]
    [InlineData("  https://example.com/join  ", "https://example.com/join")]
    [InlineData("HTTPS://EXAMPLE.COM/Path", "https://example.com/Path")]
    public void Http_and_https_links_open_and_are_recorded(string url, string recorded)
    {
        var app = new HeadlessAppServices("某游戏", "1.0.0");

        Assert.True(app.OpenLink(url));

        // What is recorded is the parsed address, not the text passed in: outer spaces go, scheme
        // and host turn lower case, a bare host gains a slash, and the path keeps its case.
        Assert.Equal(new[] { recorded }, app.OpenedLinks);
        Assert.True(LinkPolicy.IsOpenable(url, out var uri));
        Assert.Equal(recorded, uri!.AbsoluteUri);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("ftp://x")]
    [InlineData("mailto:a@b")]
    [InlineData("www.example.com")]
    [InlineData("example.com/path")]
    [InlineData("http://")]
    [InlineData("https:///nohost")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    public void Other_links_are_refused_and_not_recorded(string? url)
    {
        var app = new HeadlessAppServices("某游戏", "1.0.0");

        Assert.False(app.OpenLink(url!));

        Assert.Empty(app.OpenedLinks);
        Assert.False(LinkPolicy.IsOpenable(url, out var uri));
        Assert.Null(uri);
    }

    [Fact]
    public void Quit_is_only_remembered_as_asked()
    {
        var app = new HeadlessAppServices("某游戏", "2.1.0");
        Assert.False(app.QuitRequested);

        app.Quit();

        Assert.True(app.QuitRequested);
        Assert.Equal("2.1.0", app.Version);
        Assert.Equal("某游戏", app.ProductName);
    }
}
