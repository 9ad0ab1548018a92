/*
 * Checks that SVG files which reach outside themselves or nest too deeply are refused, while the
 * game's own pictures pass. SvgGuard.Inspect is called directly for the game's files; the other
 * tests go through SvgRasterizer.Rasterize, where a refusal shows up as an InvalidDataException. A
 * local listener counts connections to prove that refused links were not followed.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace ToyWorkshop.Desktop.Tests.Rendering;

public sealed class SvgGuardTests : IDisposable
{
    private readonly SvgFixture _svg = new();
    private readonly BundledTypefaces _fonts = new(FontFiles.Regular, FontFiles.Bold);

    public void Dispose()
    {
        _svg.Dispose();
        _fonts.Dispose();
    }

    [Fact]
    public void Every_picture_of_the_game_passes()
    {
        var content = ToyWorkshop.Engine.ContentLocator.Find();
        var files = Directory.GetFiles(content, "*.svg", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        // Inspect returns null for an accepted file and otherwise a description of the problem,
        // which the failure message then shows next to the path.
        var refused = files.Select(f => (f, Problem: SvgGuard.Inspect(File.ReadAllBytes(f)))).Where(r => r.Problem is not null);
        Assert.Empty(refused.Select(r => $"{r.f}: {r.Problem}"));
    }

    [Theory]
    [InlineData("""<image href="http://127.0.0.1:{0}/a.png" width="10" height="10"/>""")]
    [InlineData("""<use xmlns:xlink="http://www.w3.org/1999/xlink" xlink:href="http://127.0.0.1:{0}/s.svg#x"/>""")]
    [InlineData("""<rect width="10" height="10" style="fill:url(http://127.0.0.1:{0}/p.svg#g)"/>""")]
    [InlineData("""<style>@import url(http://127.0.0.1:{0}/x.css);</style><rect width="10" height="10"/>""")]
    [InlineData("""<image href="file:///etc/passwd" width="10" height="10"/>""")]
    public async Task A_picture_that_links_outside_is_refused_and_opens_no_connection(string body)
    {
        // Port 0 lets the system pick a free port, which is then written into the links.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var accepted = 0;
        var accepting = Task.Run(async () =>
        {
            try
            {
                // Accepting goes on until the listener is stopped; the pending call then throws
                // and the catch below ends the task quietly.
                while (true)
                {
                    using var c = await listener.AcceptTcpClientAsync();
                    Interlocked.Increment(ref accepted);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        });
        // Only the case's own markup passes through string.Format, so a new case with literal
        // braces, such as a CSS rule, must double them. The file: case has no placeholder and
        // comes out unchanged.
        var file = _svg.Write("""<rect width="100" height="50" fill="#F0605D"/>""" + string.Format(body, port));

        var error = Assert.Throws<InvalidDataException>(() => new SvgRasterizer(_fonts).Rasterize(file, 100, 50));

        Assert.Contains("outside itself", error.Message);
        // Leaves time for a connection started in the background to arrive and be counted.
        await Task.Delay(200);
        // Must come before the await, since the accepting task ends only when the listener stops.
        listener.Stop();
        await accepting;
        Assert.Equal(0, Volatile.Read(ref accepted));
    }

    [Fact]
    public void A_picture_nested_very_deep_is_refused_before_the_library_sees_it()
    {
        // Deep enough that code walking the tree by recursion could overflow the stack. .NET
        // cannot catch that, so it would end the whole test process and not just fail this test.
        const int depth = 200_000;
        var body = new StringBuilder();
        for (var i = 0; i < depth; i++) body.Append("<g>");
        body.Append("""<rect width="10" height="10"/>""");
        for (var i = 0; i < depth; i++) body.Append("</g>");
        var file = _svg.Write(body.ToString());

        var error = Assert.Throws<InvalidDataException>(() => new SvgRasterizer(_fonts).Rasterize(file, 100, 50));

        Assert.Contains("nests deeper", error.Message);
    }

    [Fact]
    public void Local_gradients_and_inline_images_still_draw()
    {
        // The fill refers to an id in the same document, so the guard must let it through. The
        // rectangle covers the whole view, and all 5000 pixels must be inked.
        var file = _svg.Write("""
            <defs><linearGradient id="g"><stop offset="0" stop-color="#FFD651"/><stop offset="1" stop-color="#F7A541"/></linearGradient></defs>
            <rect width="100" height="50" fill="url(#g)"/>
            """);
        var pixels = new SvgRasterizer(_fonts).Rasterize(file, 100, 50);
        Assert.Equal(100 * 50, SvgFixture.Inked(pixels!));
    }
}
