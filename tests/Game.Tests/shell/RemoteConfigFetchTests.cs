/*
 * Runs RemoteConfigFetch.GetAsync against small HTTP servers on this machine. Each of those tests
 * registers paths on a LoopbackHttpServer, fetches them with a time limit and a byte cap, and
 * reads Text or Error from the result, because failures come back as values and not as exceptions.
 * The last test needs no server: it checks which strings ToAddress accepts.
 */
namespace ToyWorkshop.Game.Tests.shell;

public class RemoteConfigFetchTests
{
    /// <summary>
    /// For the request that is meant to time out. The expected message "no answer within 0.5 s"
    /// contains this value, so change both together.
    /// </summary>
    private static readonly TimeSpan Quick = TimeSpan.FromSeconds(0.5);
    /// <summary>
    /// Must stay below the 8 s that the failure test allows for its whole run.
    /// </summary>
    private static readonly TimeSpan Patient = TimeSpan.FromSeconds(6);

    [Fact]
    public async Task The_file_comes_back_as_text_without_its_byte_order_mark()
    {
        using var server = new LoopbackHttpServer();
        // The mark at the front must be gone from the result, while the Chinese text shows that
        // the bytes are decoded properly.
        server.Serve("/ads.xml", "\uFEFF<root>广告</root>");
        var result = await RemoteConfigFetch.GetAsync(new Uri(server.Url("/ads.xml")), TimeSpan.FromSeconds(5), 1024);
        Assert.Equal(RemoteConfigResult.Ok("<root>广告</root>"), result);
    }

    [Fact]
    public async Task Server_errors_a_dead_port_a_silent_server_and_a_huge_file_all_fail_without_throwing()
    {
        using var server = new LoopbackHttpServer();
        server.Serve("/gone", "nope", status: 500);
        server.Hang("/slow");
        server.Serve("/huge", new string('x', 5000));
        // A server that is started and disposed leaves an address where nothing should be
        // listening any more. The address is taken before Dispose.
        var dead = new LoopbackHttpServer();
        var deadUrl = dead.Url("/ads.xml");
        dead.Dispose();

        // The four requests run side by side, so the slowest one sets the total: at most about 6
        // s, where one after another could take 18.5 s. WhenAll keeps the order of its arguments,
        // so results[2] belongs to the silent server.
        var started = DateTime.UtcNow;
        var results = await Task.WhenAll(
            // Answers that do come get time to spare, so a busy machine does not turn them into time-outs.
            RemoteConfigFetch.GetAsync(new Uri(server.Url("/gone")), Patient, 1024),
            RemoteConfigFetch.GetAsync(new Uri(deadUrl), Patient, 1024),
            RemoteConfigFetch.GetAsync(new Uri(server.Url("/slow")), Quick, 1024),
            RemoteConfigFetch.GetAsync(new Uri(server.Url("/huge")), Patient, 1024));

        Assert.All(results, r => Assert.Null(r.Text));
        Assert.StartsWith("HTTP 500", results[0].Error);
        Assert.NotNull(results[1].Error);
        Assert.Equal("no answer within 0.5 s", results[2].Error);
        Assert.Equal("the file is larger than 1024 bytes", results[3].Error);
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(8));
    }

    [Fact]
    public async Task Redirects_are_followed_only_to_web_addresses_and_only_a_few_times()
    {
        using var server = new LoopbackHttpServer();
        using var other = new LoopbackHttpServer();
        server.Serve("/ads.xml", "<root/>");
        server.Redirect("/moved", "/ads.xml");
        server.Redirect("/away", other.Url("/ads.xml"));
        other.Serve("/ads.xml", "<other/>");
        // This points at the port of a live server, so the unchanged request count below shows
        // that the redirect was refused and not tried.
        server.Redirect("/ftp", $"ftp://127.0.0.1:{other.Port}/ads.xml");
        server.Redirect("/file", "file:///etc/passwd");
        // The path redirects to itself, so the fetch ends through its limit on redirects.
        server.Redirect("/loop", "/loop");

        async Task<RemoteConfigResult> Get(string path) =>
            await RemoteConfigFetch.GetAsync(new Uri(server.Url(path)), Patient, 1024);

        Assert.Equal("<root/>", (await Get("/moved")).Text);
        Assert.Equal("<other/>", (await Get("/away")).Text);
        var requestsBefore = other.Requests;
        Assert.Equal("a redirect to an address that is not http or https", (await Get("/ftp")).Error);
        Assert.Equal(requestsBefore, other.Requests);
        Assert.Equal("a redirect to an address that is not http or https", (await Get("/file")).Error);
        Assert.Equal($"more than {RemoteConfigFetch.MaxRedirects} redirects", (await Get("/loop")).Error);
    }

    [Theory]
    [InlineData("https://example.com/ads.xml", true)]
    [InlineData("http://127.0.0.1:8080/a", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.com/a", false)]
    [InlineData("ads.xml", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_addresses_are_fetched(string? url, bool ok)
    {
        // ToAddress gives null for a string it refuses. A relative name, an empty string and null
        // are refused like a wrong scheme, without an exception.
        Assert.Equal(ok, RemoteConfigFetch.ToAddress(url) is not null);
    }
}
