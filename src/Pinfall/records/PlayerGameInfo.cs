using Kelvo;

/// <summary>One game of one bowler: its rule set, level, allowances and frames, frame 1 first.</summary>
public class PlayerGameInfo : BitStore.Serializable, iNetworkRecord
{
    private const int SaveVersion = 2;

    // A level of NA fills its field with ones.
    private const ulong LevelNAInSave = 15;

    private const byte LevelNAOnNetwork = 255;

    public eGameRules gameRules;

    public eLevel level;

    public int totalFrames;

    /// <summary>Mini-game and mega-lane balls left; 0 in the pin games.</summary>
    public int totalAttemptsRemaining;

    public int totalContinuesRemaining;

    private readonly List<PlayerFrameInfo> _frames = [];

    public PlayerGameInfo()
    {
    }

    public PlayerGameInfo(eGameRules gameRules, int totalFrames, eLevel level)
    {
        this.gameRules = gameRules;
        this.totalFrames = totalFrames;
        this.level = level;
    }

    public PlayerGameInfo(BitStore.Reader reader)
    {
        Restore(reader);
    }

    public List<PlayerFrameInfo> frames => _frames;

    public void AddFrame() => _frames.Add(new PlayerFrameInfo());

    public PlayerFrameInfo? LastFrame() => _frames.Count > 0 ? _frames[^1] : null;

    public int LastFrameNumber() => _frames.Count;

    /// <summary>Every throw of the game in order, in a new list of the same records.</summary>
    public List<PlayerThrowInfo> AllThrows() => _frames.SelectMany(f => f.throws).ToList();

    /// <summary>The frames met, counting on only the last one being possibly uncleared.</summary>
    public int TotalFramesCleared()
    {
        var last = LastFrame();
        if (last == null)
        {
            return 0;
        }
        return last.isCleared ? _frames.Count : Math.Max(0, _frames.Count - 1);
    }

    public bool AreAllFramesCleared() => TotalFramesCleared() == _frames.Count;

    public bool AreAllFramesClosed() => _frames.All(f => f.IsClosed());

    public void Serialize(BitStore.Writer writer)
    {
        writer.WriteByteAlignedInteger(SaveVersion, 1);
        writer.WriteField((long)CheckedRules(gameRules), 8, "PlayerGameInfo: the rules");
        writer.WriteField(level == eLevel.NA ? (long)LevelNAInSave : (long)CheckedLevel(level), 4, "PlayerGameInfo: the level");
        writer.WriteField(totalFrames, 8, "PlayerGameInfo: the frames of the game");
        writer.WriteField(totalAttemptsRemaining, 4, "PlayerGameInfo: the balls left");
        writer.WriteField(totalContinuesRemaining, 4, "PlayerGameInfo: the continues left");
        writer.WriteField(_frames.Count, 8, "PlayerGameInfo: the frame count");
        RecordLists.Write(writer, _frames);
    }

    /// <exception cref="InvalidDataException">The rules or the level are of no known kind, or a frame cannot be.</exception>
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

    /// <summary>Writes the six header bytes and the frames; returns the number of bytes written.</summary>
    public int PhotonSerialize(byte[] buffer, int offset)
    {
        NetworkBytes.Write(buffer, offset, (int)CheckedRules(gameRules), "PlayerGameInfo: the rules");
        NetworkBytes.Write(buffer, offset + 1, level == eLevel.NA ? LevelNAOnNetwork : (int)CheckedLevel(level), "PlayerGameInfo: the level");
        NetworkBytes.Write(buffer, offset + 2, totalFrames, "PlayerGameInfo: the frames of the game");
        NetworkBytes.Write(buffer, offset + 3, totalAttemptsRemaining, "PlayerGameInfo: the balls left");
        NetworkBytes.Write(buffer, offset + 4, totalContinuesRemaining, "PlayerGameInfo: the continues left");
        NetworkBytes.Write(buffer, offset + 5, _frames.Count, "PlayerGameInfo: the frame count");
        return 6 + RecordLists.PhotonWrite(_frames, buffer, offset + 6);
    }

    /// <exception cref="InvalidDataException">The bytes end too soon, the rules or the level are of no known kind, or a frame cannot be.</exception>
    public void PhotonDeserialize(byte[] buffer, ref int offset)
    {
        gameRules = CheckedRules((eGameRules)NetworkBytes.Read(buffer, ref offset, nameof(PlayerGameInfo)));
        var sentLevel = NetworkBytes.Read(buffer, ref offset, nameof(PlayerGameInfo));
        level = sentLevel == LevelNAOnNetwork ? eLevel.NA : CheckedLevel((eLevel)sentLevel);
        totalFrames = NetworkBytes.Read(buffer, ref offset, nameof(PlayerGameInfo));
        totalAttemptsRemaining = NetworkBytes.Read(buffer, ref offset, nameof(PlayerGameInfo));
        totalContinuesRemaining = NetworkBytes.Read(buffer, ref offset, nameof(PlayerGameInfo));
        int count = NetworkBytes.Read(buffer, ref offset, nameof(PlayerGameInfo));
        _frames.Clear();
        RecordLists.PhotonRead(buffer, ref offset, _frames, count);
    }

    // The first version kept 10 bits now unused where the frame count of the game now is.
    private void RestoreVersion1(BitStore.Reader reader)
    {
        gameRules = CheckedRules((eGameRules)reader.ReadBits(8));
        level = ReadLevel(reader);
        reader.ReadBits(10);
        totalAttemptsRemaining = (int)reader.ReadBits(4);
        totalContinuesRemaining = (int)reader.ReadBits(4);
        ReadFrames(reader);
        totalFrames = 10;
    }

    private void RestoreVersion2(BitStore.Reader reader)
    {
        gameRules = CheckedRules((eGameRules)reader.ReadBits(8));
        level = ReadLevel(reader);
        totalFrames = (int)reader.ReadBits(8);
        totalAttemptsRemaining = (int)reader.ReadBits(4);
        totalContinuesRemaining = (int)reader.ReadBits(4);
        ReadFrames(reader);
    }

    private static eLevel ReadLevel(BitStore.Reader reader)
    {
        var value = reader.ReadBits(4);
        return value == LevelNAInSave ? eLevel.NA : CheckedLevel((eLevel)value);
    }

    private static eGameRules CheckedRules(eGameRules rules) => Enum.IsDefined(rules)
        ? rules
        : throw new InvalidDataException($"PlayerGameInfo: rules {(int)rules} are not rules of this game");

    // NA has a form of its own in each encoding; these are the levels that are written as they are.
    private static eLevel CheckedLevel(eLevel value) => value is >= eLevel.Easy and <= eLevel.Expert
        ? value
        : throw new InvalidDataException($"PlayerGameInfo: level {(int)value} is not a level of this game");

    private void ReadFrames(BitStore.Reader reader)
    {
        var count = (int)reader.ReadBits(8);
        _frames.Clear();
        RecordLists.Read(reader, _frames, count);
    }
}
