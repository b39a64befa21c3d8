/*
 * Runs WebLoader's texture download against a small HTTP server inside the test process. The
 * constructor makes a real PNG, picks a port, starts the listener and leaves Serve running in the
 * background, where each request goes to Answer, which chooses a reply by path. The tests start a
 * download, poll it with Wait and check either the picture or the reason for the error. Dispose
 * ends the server loop and any reply still waiting.
 */
using System.Net;
using System.Net.Sockets;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.Platform;

/// <summary>The picture download against a real HTTP server on the loopback address.</summary>
public sealed class DownloadTests : IDisposable
{
    readonly HttpListener server = new();
    readonly string root;
    readonly CancellationTokenSource stop = new();
    readonly byte[] png;

    public DownloadTests()
    {
        var dir = Directory.CreateTempSubdirectory("download-").FullName;
        var file = Path.Combine(dir, "p.png");
        // Made by the engine's own writer, so the size and colour expected later are known; the
        // file is needed only until its bytes are in memory.
        new Texture(3, 2, Color.red).SaveFile(file);
        png = File.ReadAllBytes(file);
        Directory.Delete(dir, true);

        int port = FreePort();
        root = $"http://127.0.0.1:{port}/";
        server.Prefixes.Add(root);
        server.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>
    /// Binding to port 0 lets the system choose an unused port. The probe is stopped before
    /// returning so that the HTTP listener can bind the same number.
    /// </summary>
    static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // Stopping the listener makes the pending wait throw, and that is how the loop
            // normally ends.
            try { ctx = await server.GetContextAsync(); }
            catch (Exception) { return; }
            // Answered in a task of its own, so a stalled reply does not keep the loop from
            // accepting the next request.
            _ = Task.Run(() => Answer(ctx));
        }
    }

    async Task Answer(HttpListenerContext ctx)
    {
        var r = ctx.Response;
        try
        {
            switch (ctx.Request.Url!.AbsolutePath)
            {
                case "/pic.png": await Send(r, "image/png", png); break;
                case "/page": await Send(r, "text/html", "<html>hello</html>"u8.ToArray()); break;
                // Send announces the length of the half it is given, so the transfer itself is
                // complete and only decoding the picture can fail.
                case "/truncated.png": await Send(r, "image/png", png[..(png.Length / 2)]); break;
                case "/big":
                    r.SendChunked = true; // no announced length: the bytes are counted
                    await r.OutputStream.WriteAsync(new byte[4096]);
                    break;
                // Waits far longer than the loader's 1 s timeout; the token ends the wait early
                // when the test is disposed.
                case "/stall": await Task.Delay(5000, stop.Token); break;
                case "/to-file": r.StatusCode = 302; r.RedirectLocation = "file:///etc/passwd"; break;
                case "/to-pic": r.StatusCode = 302; r.RedirectLocation = "/pic.png"; break;
                default: r.StatusCode = 404; break;
            }
        }
        catch (Exception) { }
        // Closing throws when the client has already gone, as after a timeout or a refused size,
        // so it has its own guard.
        try { r.Close(); } catch (Exception) { }
    }

    static async Task Send(HttpListenerResponse r, string type, byte[] body)
    {
        r.ContentType = type;
        r.ContentLength64 = body.Length;
        await r.OutputStream.WriteAsync(body);
    }

    public void Dispose()
    {
        // Cancelled before the listener stops, so a stalled answer is released and the loop
        // condition is already false.
        stop.Cancel();
        server.Stop();
        server.Close();
    }

    static WebOperation<Texture> Wait(WebOperation<Texture> op)
    {
        // An upper bound, so a download that never finishes fails the assert and does not hang the
        // run.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!op.isDone && DateTime.UtcNow < until) Thread.Sleep(10);
        Assert.True(op.isDone);
        return op;
    }

    /// <summary>
    /// Tight limits keep the tests quick: /stall outlasts 1 s and the 4096 bytes of /big exceed
    /// 2048.
    /// </summary>
    WebLoader Loader() => new() { timeout = TimeSpan.FromSeconds(1), maxBytes = 2048 };

    [Theory]
    [InlineData("pic.png")]
    [InlineData("to-pic")]
    public void A_picture_arrives_as_a_texture_of_its_size(string path)
    {
        var op = Wait(Loader().DownloadTexture(root + path));
        Assert.Null(op.error);
        Assert.Equal((3, 2), (op.result!.width, op.result.height));
        Assert.Equal(Color.red, op.result.GetPixel(1, 1));
    }

    [Theory]
    [InlineData("missing", "404")]
    [InlineData("page", "not a picture")]
    [InlineData("truncated.png", "not a picture")]
    [InlineData("big", "bytes allowed")]
    [InlineData("stall", "no answer")]
    [InlineData("to-file", "refused address")]
    public void Bad_answers_end_in_an_error_and_no_texture(string path, string reason)
    {
        var op = Wait(Loader().DownloadTexture(root + path));
        Assert.Null(op.result);
        Assert.Contains(reason, op.error);
    }

    [Fact]
    public void An_announced_length_over_the_cap_is_refused_before_reading()
    {
        // One byte less than the announced Content-Length, the smallest excess that has to be
        // refused.
        var op = Wait(new WebLoader { maxBytes = png.Length - 1 }.DownloadTexture(root + "pic.png"));
        Assert.Contains("allowed", op.error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x.png")]
    [InlineData("relative.png")]
    public void Other_schemes_never_reach_the_network(string url)
    {
        var op = Loader().DownloadTexture(url);
        // Asserted without Wait: such an address must already have failed when the call returns.
        Assert.True(op.isDone);
        Assert.NotNull(op.error);
    }
}
