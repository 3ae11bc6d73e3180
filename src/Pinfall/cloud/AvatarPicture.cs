/// <summary>
/// Loads an avatar picture from its URL (a file:// path or http(s)) in the background and hands its bytes back
/// on the main loop; a picture that cannot be loaded is a blank 1×1 image.
/// </summary>
public static class AvatarPicture
{
    // A 1×1 transparent PNG.
    public static readonly byte[] Blank = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNkYPhfDwAChwGA60e6kgAAAABJRU5ErkJggg==");

    private static readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(15) };

    public static void Load(string url, Action<byte[]> loaded) => CloudBackend.OnMainLoop(FetchAsync(url), loaded);

    private static async Task<byte[]> FetchAsync(string url)
    {
        try
        {
            var uri = new Uri(url);
            var bytes = uri.IsFile ? await File.ReadAllBytesAsync(uri.LocalPath).ConfigureAwait(false)
                : uri.Scheme is "http" or "https" ? await http.GetByteArrayAsync(uri).ConfigureAwait(false)
                : null;
            return bytes is { Length: > 0 } ? bytes : Blank;
        }
        catch (Exception e) when (e is IOException or HttpRequestException or TaskCanceledException or UriFormatException or UnauthorizedAccessException)
        {
            return Blank;
        }
    }
}
