using System.Globalization;

/// <summary>One frame of a game: its throws, oldest first.</summary>
public class PlayerFrameInfo : BitStore.Serializable, iNetworkRecord
{
    private const int SaveVersion = 1;

    /// <summary>The challenge of a mini-game or mega-lane frame was met; ten-pin frames leave it false.</summary>
    public bool isCleared;

    private readonly List<PlayerThrowInfo> _throws = [];

    public PlayerFrameInfo()
    {
    }

    public PlayerFrameInfo(BitStore.Reader reader)
    {
        Restore(reader);
    }

    public List<PlayerThrowInfo> throws => _throws;

    public PlayerThrowInfo? LastThrow => _throws.Count > 0 ? _throws[^1] : null;

    public void AddThrow(PinLayout startingPinLayout) => _throws.Add(new PlayerThrowInfo(startingPinLayout));

    /// <summary>The last throw knocked down all that stood before it: a strike, a spare or a clearing ball.</summary>
    public bool IsClosed() => LastThrow?.AreAllPinsToppled() == true;

    /// <summary>The strikes at the end of the frame; a clearing ball after pins were left is a spare, not a strike.</summary>
    public int TotalStrikesInARow()
    {
        var count = 0;
        for (var i = _throws.Count - 1; i >= 0; i--)
        {
            if (!_throws[i].AreAllPinsToppled())
            {
                return Math.Max(0, count - 1);
            }
            count++;
        }
        return count;
    }

    /// <summary>The scorecard mark of the throw numbered from 1: "X", "/", "-", a pin count, or "" while rolling.</summary>
    public string PointsDescriptionForThrowNumber(int throwNumberInFrame)
    {
        var index = throwNumberInFrame - 1;
        var thrown = _throws[index];
        if (thrown.ToppledPinLayout is not { } toppled)
        {
            return "";
        }
        var pins = toppled.TotalPins.ToString(CultureInfo.InvariantCulture);
        if (thrown.AreAllPinsToppled())
        {
            if (index == 0 || _throws[index - 1].AreAllPinsToppled())
            {
                return "X";
            }
            return index == 1 ? "/" : pins;
        }
        return toppled.TotalPins == 0 ? "-" : pins;
    }

    public void Serialize(BitStore.Writer writer)
    {
        var finished = FinishedThrows();
        writer.WriteByteAlignedInteger(SaveVersion, 1);
        writer.WriteBits(isCleared ? 1UL : 0UL, 1);
        writer.WriteField(finished.Count, 8, "PlayerFrameInfo: the throw count");
        RecordLists.Write(writer, finished);
    }

    public void Restore(BitStore.Reader reader)
    {
        reader.ReadByteAlignedInteger(1);
        RestoreVersion1(reader);
    }

    /// <summary>Writes the frame without a throw still rolling; returns the number of bytes written.</summary>
    public int PhotonSerialize(byte[] buffer, int offset)
    {
        var finished = FinishedThrows();
        NetworkBytes.Write(buffer, offset, isCleared ? 1 : 0, "PlayerFrameInfo: the cleared flag");
        NetworkBytes.Write(buffer, offset + 1, finished.Count, "PlayerFrameInfo: the throw count");
        return 2 + RecordLists.PhotonWrite(finished, buffer, offset + 2);
    }

    /// <exception cref="InvalidDataException">The bytes end too soon, or a throw cannot be.</exception>
    public void PhotonDeserialize(byte[] buffer, ref int offset)
    {
        isCleared = NetworkBytes.Read(buffer, ref offset, nameof(PlayerFrameInfo)) == 1;
        int count = NetworkBytes.Read(buffer, ref offset, nameof(PlayerFrameInfo));
        _throws.Clear();
        RecordLists.PhotonRead(buffer, ref offset, _throws, count);
    }

    // Only the last throw can still be rolling; it is neither saved nor sent.
    private List<PlayerThrowInfo> FinishedThrows() =>
        LastThrow is { } last && !last.IsThrowFinished() ? _throws[..^1] : _throws;

    private void RestoreVersion1(BitStore.Reader reader)
    {
        isCleared = reader.ReadBits(1) == 1;
        var count = (int)reader.ReadBits(8);
        _throws.Clear();
        RecordLists.Read(reader, _throws, count);
    }
}
