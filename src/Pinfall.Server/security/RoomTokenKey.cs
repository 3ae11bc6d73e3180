using System.Text;

namespace Pinfall.Server;

/// <summary>
/// The secret that room-service tokens are signed with: the configured one, else the one kept in the data
/// folder's room-token.secret, made from 256 random bits on the first start that finds none.
/// </summary>
public static class RoomTokenKey
{
    public const string FileName = "room-token.secret";

    public static byte[] Load(ServerSettings settings)
    {
        if (settings.RoomTokenSecret != null)
        {
            return Encoding.UTF8.GetBytes(settings.RoomTokenSecret);
        }
        var path = Path.Combine(settings.DataDir, FileName);
        Directory.CreateDirectory(settings.DataDir);
        string secret;
        using (HoldLock(path + ".lock"))
        {
            if (!File.Exists(path))
            {
                Create(path);
            }
            secret = File.ReadAllText(path).Trim();
        }
        if (secret.Length < 16)
        {
            throw new InvalidOperationException($"{path} holds no usable secret (at least 16 characters); remove it to have a new one made");
        }
        return Encoding.UTF8.GetBytes(secret);
    }

    // Servers starting on one folder at once take turns, so the first one makes the secret and the others read it.
    private static FileStream HoldLock(string path)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (attempt < 500)
            {
                Thread.Sleep(10);
            }
        }
    }

    // Written whole under a temporary name, readable by its owner alone, and renamed into place.
    private static void Create(string path)
    {
        var temporary = path + AtomicFile.TemporarySuffix;
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        using (var stream = new FileStream(temporary, options))
        using (var writer = new StreamWriter(stream))
        {
            writer.WriteLine(Secrets.NewToken());
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }
}
