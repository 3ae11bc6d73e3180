using System.Globalization;
using Kelvo;

/// <summary>
/// What the game adds to the room service: its record types with their type codes and byte forms,
/// the room's players in order, and the per-player properties of a match.
/// </summary>
public static class KelvoPhotonHelper
{
    public const byte EventCode_SFX = 10;

    public const string PlayerNumberKey = "PlayerNumber";
    public const string BallIDKey = "BallID";

    // The largest record a match sends (a player's whole match) is a few kilobytes.
    private const int RecordRoom = 65535;

    private static readonly object registration = new();
    private static bool registered;

    // Fixed-size fields of the small records, each written and read under its own lock.
    private static readonly byte[] pinNumberScratch = new byte[2];
    private static readonly byte[] pinLayoutScratch = new byte[2 + 2 * 255];

    /// <summary>Registers the seven record types, once per run of the program.</summary>
    public static void RegisterTypes()
    {
        lock (registration)
        {
            if (registered)
            {
                return;
            }
            registered = true;
            CustomTypes.Register((byte)'A', typeof(PinNumber), (s, r) => Scratched(s, r, pinNumberScratch), (d, o, l) => Unscratched<PinNumber>(d, o, l, pinNumberScratch));
            CustomTypes.Register((byte)'B', typeof(PinLayout), (s, r) => Scratched(s, r, pinLayoutScratch), (d, o, l) => Unscratched<PinLayout>(d, o, l, pinLayoutScratch));
            CustomTypes.Register((byte)'C', typeof(PlayerThrowInfo), Straight, Read<PlayerThrowInfo>);
            CustomTypes.Register((byte)'D', typeof(PlayerFrameInfo), Straight, Read<PlayerFrameInfo>);
            CustomTypes.Register((byte)'E', typeof(PlayerGameInfo), Straight, Read<PlayerGameInfo>);
            CustomTypes.Register((byte)'F', typeof(PlayerMatchInfo), Straight, Read<PlayerMatchInfo>);
            CustomTypes.Register((byte)'G', typeof(PhotonSFXPacket), PhotonSFXPacket.Serialize, PhotonSFXPacket.Deserialize);
        }
    }

    /// <summary>The room's players as the service orders them, the same on both devices; none outside a room.</summary>
    public static IReadOnlyList<RoomPlayer> SortedPlayers() => RoomClient.Current?.players ?? [];

    public static void SetPlayerNumber(RoomPlayer player, int n) => SetProperty(player, PlayerNumberKey, n);

    /// <summary>The player's number in the match; 0 when missing or unreadable.</summary>
    public static int PlayerNumber(RoomPlayer player) =>
        int.TryParse(player.Property(PlayerNumberKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public static void SetBallID(RoomPlayer player, eBallID ballID) => SetProperty(player, BallIDKey, (int)ballID);

    /// <summary>The player's ball; 0 (with a warning) when missing or unreadable.</summary>
    public static eBallID BallID(RoomPlayer player)
    {
        var text = player.Property(BallIDKey);
        if (text == null)
        {
            Log.Warning($"No ball id key found in player {player} props");
            return 0;
        }
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
        {
            Log.Warning($"Failed to parse ball id from props {text} for player {player}");
            return 0;
        }
        return (eBallID)id;
    }

    /// <summary>A property of this device's player (the service lets no one set another's).</summary>
    internal static void SetProperty(RoomPlayer? player, string key, int value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        var client = RoomClient.Current;
        if (client == null || (player != null && !player.isLocal))
        {
            Log.Warning($"KelvoPhotonHelper: {key} of {player} cannot be set from this device");
            return;
        }
        client.SetLocalProperties(new Dictionary<string, string?> { [key] = text });
    }

    private static short Scratched(RoomWriter stream, object record, byte[] scratch)
    {
        lock (scratch)
        {
            var written = ((iNetworkRecord)record).PhotonSerialize(scratch, 0);
            stream.Bytes(scratch.AsSpan(0, written));
            return (short)written;
        }
    }

    private static object Unscratched<T>(byte[] data, int offset, int length, byte[] scratch) where T : iNetworkRecord, new()
    {
        if (length > scratch.Length)
        {
            throw new ArgumentException($"{length} byte(s) for a {typeof(T).Name}");
        }
        lock (scratch)
        {
            Array.Copy(data, offset, scratch, 0, length);
            return Read<T>(scratch, 0, length);
        }
    }

    private static short Straight(RoomWriter stream, object record) =>
        checked((short)stream.Raw(RecordRoom, (buffer, offset) => ((iNetworkRecord)record).PhotonSerialize(buffer, offset)));

    private static T Read<T>(byte[] data, int offset, int length) where T : iNetworkRecord, new()
    {
        var record = new T();
        var at = offset;
        record.PhotonDeserialize(data, ref at);
        if (at - offset > length)
        {
            throw new ArgumentException($"a {typeof(T).Name} read past its {length} byte(s)");
        }
        return record;
    }
}
