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
        if (!File.Exists(path))
        {
            Create(path);
        }
        var secret = File.ReadAllText(path).Trim();
        if (secret.Length < 16)
        {
            throw new InvalidOperationException($"{path} holds no usable secret (at least 16 characters); remove it to have a new one made");
        }
        return Encoding.UTF8.GetBytes(secret);
    }

    // Written whole under a temporary name and moved into place without replacing, so two servers starting
    // on one folder at once agree on whichever secret landed first.
    private static void Create(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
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
        try
        {
            File.Move(temporary, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            File.Delete(temporary);
        }
    }
}
