using Kelvo;

/// <summary>One player's part in a match: their games, game 1 first, and how they finished.</summary>
public class PlayerMatchInfo : BitStore.Serializable, iNetworkRecord
{
    private const int SaveVersion = 2;

    public ePlayResult result = ePlayResult.StillPlaying;

    /// <summary>Set when the match ends with a best score for the player.</summary>
    public bool isNewHighScore;

    /// <summary>Saved and sent, but nothing counts into it.</summary>
    public int totalNewAchievements;

    private readonly List<PlayerGameInfo> _games = [];

    public PlayerMatchInfo()
    {
    }

    public PlayerMatchInfo(BitStore.Reader reader)
    {
        Restore(reader);
    }

    public List<PlayerGameInfo> games => _games;

    public PlayerGameInfo? LastGame => _games.Count > 0 ? _games[^1] : null;

    public PlayerFrameInfo? LastFrame => LastGame?.LastFrame();

    public PlayerThrowInfo? LastThrow => LastFrame?.LastThrow;

    public void AddGame(PlayerGameInfo game) => _games.Add(game);

    public void Serialize(BitStore.Writer writer)
    {
        writer.WriteByteAlignedInteger(SaveVersion, 1);
        writer.WriteField((long)CheckedResult(result), 4, "PlayerMatchInfo: the result");
        writer.WriteBits(isNewHighScore ? 1UL : 0UL, 1);
        writer.WriteField(totalNewAchievements, 8, "PlayerMatchInfo: the new achievements");
        writer.WriteField(_games.Count, 4, "PlayerMatchInfo: the game count");
        RecordLists.Write(writer, _games);
    }

    /// <exception cref="InvalidDataException">The result is of no known kind, or a game cannot be.</exception>
    public void Restore(BitStore.Reader reader)
    {
        var version = reader.ReadByteAlignedInteger(1);
        if (version == 1)
        {
            RestoreVersion1(reader);
        }
        else
        {
            RestoreVersion2(reader);
        }
    }

    /// <summary>Writes the four header bytes and the games; returns the number of bytes written.</summary>
    public int PhotonSerialize(byte[] buffer, int offset)
    {
        NetworkBytes.Write(buffer, offset, (int)CheckedResult(result), "PlayerMatchInfo: the result");
        NetworkBytes.Write(buffer, offset + 1, isNewHighScore ? 1 : 0, "PlayerMatchInfo: the high-score flag");
        NetworkBytes.Write(buffer, offset + 2, totalNewAchievements, "PlayerMatchInfo: the new achievements");
        NetworkBytes.Write(buffer, offset + 3, _games.Count, "PlayerMatchInfo: the game count");
        return 4 + RecordLists.PhotonWrite(_games, buffer, offset + 4);
    }

    /// <exception cref="InvalidDataException">The bytes end too soon, the result is of no known kind, or a game cannot be.</exception>
    public void PhotonDeserialize(byte[] buffer, ref int offset)
    {
        result = CheckedResult((ePlayResult)NetworkBytes.Read(buffer, ref offset, nameof(PlayerMatchInfo)));
        isNewHighScore = NetworkBytes.Read(buffer, ref offset, nameof(PlayerMatchInfo)) == 1;
        totalNewAchievements = NetworkBytes.Read(buffer, ref offset, nameof(PlayerMatchInfo));
        int count = NetworkBytes.Read(buffer, ref offset, nameof(PlayerMatchInfo));
        _games.Clear();
        RecordLists.PhotonRead(buffer, ref offset, _games, count);
    }

    // The first version kept the result in 3 bits.
    private void RestoreVersion1(BitStore.Reader reader) => RestoreFields(reader, resultBits: 3);

    private void RestoreVersion2(BitStore.Reader reader) => RestoreFields(reader, resultBits: 4);

    private void RestoreFields(BitStore.Reader reader, int resultBits)
    {
        result = CheckedResult((ePlayResult)reader.ReadBits(resultBits));
        isNewHighScore = reader.ReadBits(1) == 1;
        totalNewAchievements = (int)reader.ReadBits(8);
        var count = (int)reader.ReadBits(4);
        _games.Clear();
        RecordLists.Read(reader, _games, count);
    }

    private static ePlayResult CheckedResult(ePlayResult value) => Enum.IsDefined(value)
        ? value
        : throw new InvalidDataException($"PlayerMatchInfo: result {(int)value} is not a result of this game");
}
