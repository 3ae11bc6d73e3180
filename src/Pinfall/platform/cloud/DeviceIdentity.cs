using System.Runtime.InteropServices;
using System.Security.Cryptography;

/// <summary>
/// This device's unique identifier for the cloud login: 128 random bits made on first use and kept in the
/// data folder's "device.id", so the same player data folder is the same account.
/// </summary>
public static class DeviceIdentity
{
    public const string FileName = "device.id";

    /// <summary>The identifier, read anew each time (made and stored when the file is missing or unreadable).</summary>
    public static string DeviceId
    {
        get
        {
            var path = DataFolder.FilePath(FileName);
            try
            {
                if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: 32 } stored && stored.All(char.IsAsciiHexDigit))
                {
                    return stored;
                }
            }
            catch (IOException e)
            {
                Log.Warning($"DeviceIdentity: cannot read {path}: {e.Message}");
            }
            if (File.Exists(path))
            {
                Log.Warning($"DeviceIdentity: {path} holds no identifier; set aside as {AtomicFile.SetAside(path)}");
            }
            var made = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
            AtomicFile.WriteAllText(path, made);
            return made;
        }
    }

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static string DeviceModel => $"Desktop {RuntimeInformation.OSArchitecture}";
}
