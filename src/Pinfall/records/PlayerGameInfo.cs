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
        writer.WriteBits((ulong)gameRules, 8);
        writer.WriteBits((ulong)level, 4);
        writer.WriteBits((ulong)totalFrames, 8);
        writer.WriteBits((ulong)totalAttemptsRemaining, 4);
        writer.WriteBits((ulong)totalContinuesRemaining, 4);
        writer.WriteBits((ulong)_frames.Count, 8);
        RecordLists.Write(writer, _frames);
    }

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
        buffer[offset] = (byte)gameRules;
        buffer[offset + 1] = level == eLevel.NA ? LevelNAOnNetwork : (byte)level;
        buffer[offset + 2] = (byte)totalFrames;
        buffer[offset + 3] = (byte)totalAttemptsRemaining;
        buffer[offset + 4] = (byte)totalContinuesRemaining;
        buffer[offset + 5] = (byte)_frames.Count;
        return 6 + RecordLists.PhotonWrite(_frames, buffer, offset + 6);
    }

    public void PhotonDeserialize(byte[] buffer, ref int offset)
    {
        gameRules = (eGameRules)buffer[offset];
        level = buffer[offset + 1] == LevelNAOnNetwork ? eLevel.NA : (eLevel)buffer[offset + 1];
        totalFrames = buffer[offset + 2];
        totalAttemptsRemaining = buffer[offset + 3];
        totalContinuesRemaining = buffer[offset + 4];
        int count = buffer[offset + 5];
        offset += 6;
        _frames.Clear();
        RecordLists.PhotonRead(buffer, ref offset, _frames, count);
    }

    // The first version kept 10 bits now unused where the frame count of the game now is.
    private void RestoreVersion1(BitStore.Reader reader)
    {
        gameRules = (eGameRules)reader.ReadBits(8);
        level = ReadLevel(reader);
        reader.ReadBits(10);
        totalAttemptsRemaining = (int)reader.ReadBits(4);
        totalContinuesRemaining = (int)reader.ReadBits(4);
        ReadFrames(reader);
        totalFrames = 10;
    }

    private void RestoreVersion2(BitStore.Reader reader)
    {
        gameRules = (eGameRules)reader.ReadBits(8);
        level = ReadLevel(reader);
        totalFrames = (int)reader.ReadBits(8);
        totalAttemptsRemaining = (int)reader.ReadBits(4);
        totalContinuesRemaining = (int)reader.ReadBits(4);
        ReadFrames(reader);
    }

    private static eLevel ReadLevel(BitStore.Reader reader)
    {
        var value = reader.ReadBits(4);
        return value == LevelNAInSave ? eLevel.NA : (eLevel)value;
    }

    private void ReadFrames(BitStore.Reader reader)
    {
        var count = (int)reader.ReadBits(8);
        _frames.Clear();
        RecordLists.Read(reader, _frames, count);
    }
}
