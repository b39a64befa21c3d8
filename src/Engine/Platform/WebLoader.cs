/*
 * Loads sound and pictures for the game from local files or over the web, and reports nearly all
 * outcomes through WebOperation, which its caller polls. Local loads do their work inside the
 * call, so their operations are mostly finished on return. A download is split in two: Fetch runs
 * on a worker, follows redirects, reads the body through ReadCapped and decodes it to pixels, and
 * the poll function later turns those pixels into a texture. Expected failures travel as error
 * text beside an empty result, not as exceptions.
 */
using System.Net;
using Engine.Audio;
using Engine.Rendering;

namespace Engine.Platform;

/// <summary>
/// The desktop web loader. Downloads: http/https only (redirects too, at most <see cref="MaxRedirects"/>), a time-out
/// over the whole transfer, a size cap checked on the announced length and on the bytes read, and the body must
/// decode as a picture within the engine's size limit; decoding runs on a worker, the texture is made on the main thread.
/// </summary>
public sealed class WebLoader : IWebLoader
{
    public const int MaxRedirects = 5;

    /// <summary>
    /// One client serves every loader. Automatic redirects are off so that Fetch can put each new
    /// address through WebAddress, and the client's own time-out is infinite because the token in
    /// Fetch limits the whole transfer.
    /// </summary>
    static readonly HttpClient http = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(10),
        AutomaticDecompression = DecompressionMethods.All,
    })
    { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>Longest a download may take, start to end.</summary>
    public TimeSpan timeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>Largest picture download accepted.</summary>
    public long maxBytes { get; set; } = 16L << 20;

    /// <summary>Largest local picture file accepted: what the gallery picker accepts, so a picked picture loads again later.</summary>
    public long maxLocalBytes { get; set; } = BrowserGalleryPicker.MaxBytes;

    public WebOperation<AudioClip> LoadLocalAudio(string address)
    {
        if (!LocalFile.TryPathOf(address, out var path, out var error)) return WebOperation<AudioClip>.Failed(error);
        var clip = AudioClip.Load(path, stream: true);
        if (clip == null) return WebOperation<AudioClip>.Failed($"'{path}' could not be decoded as sound");
        // Written as a negation so that a NaN length is refused too. The clip is disposed here
        // because a failed operation hands it to nobody.
        if (!(clip!.length > 0f))
        {
            clip.Dispose();
            return WebOperation<AudioClip>.Failed($"'{path}' holds no sound");
        }
        return WebOperation<AudioClip>.Succeeded(clip);
    }

    public WebOperation<string> ProbeLocalFile(string address)
    {
        if (!LocalFile.TryPathOf(address, out var path, out var error)) return WebOperation<string>.Failed(error);
        try
        {
            // Opened only to prove that it can be read, then closed at once. Sharing ReadWrite
            // lets the probe succeed while another handle is writing the file.
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return WebOperation<string>.Failed($"'{path}' cannot be opened: {e.Message}");
        }
        // Success waits for a later frame: a probe made in frame 100 is done from frame 101, while
        // the failures above are done immediately.
        int frame = Time.frameCount;
        return new WebOperation<string>(() => Time.frameCount > frame ? (path, null) : (null, null));
    }

    public Texture? LoadLocalTexture(string addressOrPath)
    {
        var path = addressOrPath.StartsWith(LocalFile.Prefix, StringComparison.Ordinal) ? addressOrPath[LocalFile.Prefix.Length..] : addressOrPath;
        if (!LocalFile.IsReadableFile(path, out var error, maxLocalBytes))
        {
            Log.Warning($"Picture not loaded: {error}");
            return null;
        }
        return Texture.LoadFile(path);
    }

    public WebOperation<Texture> DownloadTexture(string url)
    {
        if (!WebAddress.TryParse(url, out var uri)) return WebOperation<Texture>.Failed($"'{url}' is not an http or https address");
        var task = Task.Run(() => Fetch(uri));
        string name = Path.GetFileNameWithoutExtension(uri.AbsolutePath);
        return new WebOperation<Texture>(() =>
        {
            // Reading Result cannot block after this check. WebOperation stops polling once it has
            // a result, so the texture is made only once.
            if (!task.IsCompleted) return (null, null);
            var r = task.Result;
            if (r.error is not null) return (null, r.error);
            return (new Texture(r.width, r.height, r.pixels!, name), null);
        });
    }

    async Task<(int width, int height, byte[]? pixels, string? error)> Fetch(Uri uri)
    {
        // Started once, before the loop, so all redirects and the body share a single time
        // allowance.
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            for (int hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                // Returns when the headers are in, so an oversized announced length is refused
                // before the body is read.
                using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token);
                int code = (int)response.StatusCode;
                // A 3xx answer without a Location header falls through and fails below as a plain
                // HTTP error.
                if (code is >= 300 and < 400 && response.Headers.Location is { } next)
                {
                    // Hop 0 is the first request, so five redirects are followed and a sixth
                    // fails.
                    if (hop >= MaxRedirects) return Fail($"more than {MaxRedirects} redirects");
                    // A relative target resolves against the current hop: "b.png" seen from
                    // /a/x.png becomes /a/b.png.
                    var target = next.IsAbsoluteUri ? next : new Uri(uri, next);
                    if (!WebAddress.TryParse(target.AbsoluteUri, out uri)) return Fail($"redirected to a refused address '{target}'");
                    continue;
                }
                if (!response.IsSuccessStatusCode) return Fail($"HTTP {code} {response.ReasonPhrase}");
                // The length is null when the server announces none or the body is being
                // decompressed; then only ReadCapped enforces the limit, on decompressed bytes.
                if (response.Content.Headers.ContentLength is long announced && announced > maxBytes)
                    return Fail($"{announced} bytes is more than the {maxBytes} allowed");
                var body = await ReadCapped(response, cts.Token);
                if (body is null) return Fail($"more than the {maxBytes} bytes allowed");
                if (!ImageCodec.TryDecode(body, out int w, out int h, out var px, out var why)) return Fail($"not a picture: {why}");
                return (w, h, px, null);
            }
        }
        catch (OperationCanceledException)
        {
            return Fail($"no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return Fail(e.Message);
        }
        catch (IOException e)
        {
            return Fail(e.Message);
        }

        static (int, int, byte[]?, string?) Fail(string why) => (0, 0, null, why);
    }

    async Task<byte[]?> ReadCapped(HttpResponseMessage response, CancellationToken token)
    {
        await using var s = await response.Content.ReadAsStreamAsync(token);
        var ms = new MemoryStream();
        var buf = new byte[64 * 1024];
        int n;
        while ((n = await s.ReadAsync(buf, token)) > 0)
        {
            // Checked before writing, so the buffer never exceeds the cap; a body of exactly
            // maxBytes passes.
            if (ms.Length + n > maxBytes) return null;
            ms.Write(buf, 0, n);
        }
        return ms.ToArray();
    }
}
