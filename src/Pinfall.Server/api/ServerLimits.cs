namespace Pinfall.Server;

/// <summary>How much one request and one player may store, so no caller can fill the server.</summary>
public static class ServerLimits
{
    public const long MostBodyBytes = 128 * 1024;
    public const int LongestDeviceText = 128;
    public const int LongestKey = 64;
    public const int LongestValue = 32 * 1024;
    public const int MostKeysPerUpdate = 50;
    public const int MostKeysPerPlayer = 100;
    public const int LongestFunctionName = 64;
}
