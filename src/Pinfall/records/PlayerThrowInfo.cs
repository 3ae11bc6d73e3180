/// <summary>
/// One ball: the pins standing when it began and, once the pins have settled, the pins
/// it knocked down. A throw is finished exactly when its toppled layout is set.
/// </summary>
public class PlayerThrowInfo : BitStore.Serializable, iNetworkRecord
{
    private const int SaveVersion = 1;

    /// <summary>Flags of the first byte of the network form.</summary>
    [Flags]
    public enum eBitField
    {
        hasToppledPinLayout = 1,
        failedToLaunchInTime = 2,
        ballLandedInGutter = 4,
    }

    private const eBitField AllFlags = eBitField.hasToppledPinLayout | eBitField.failedToLaunchInTime | eBitField.ballLandedInGutter;

    /// <summary>The replay recording of this throw; neither saved nor sent.</summary>
    public string? replaySequenceGUID;

    private PinLayout startingPinLayout;

    private PinLayout? toppledPinLayout;

    /// <summary>The bowler did not release the ball before the throw timer ran out.</summary>
    public bool failedToLaunchInTime;

    public bool ballLandedInGutter;

    private PinLayout? remainingPinLayout;

    /// <summary>A throw with nothing standing; records read from a save or the network start so.</summary>
    public PlayerThrowInfo() : this(new PinLayout())
    {
    }

    public PlayerThrowInfo(PinLayout startingPinLayout)
    {
        this.startingPinLayout = startingPinLayout;
    }

    public PlayerThrowInfo(BitStore.Reader reader) : this()
    {
        Restore(reader);
    }

    public PinLayout StartingPinLayout => startingPinLayout;

    /// <summary>The pins this throw knocked down; none while the throw is under way.</summary>
    public PinLayout? ToppledPinLayout
    {
        get => toppledPinLayout;
        set
        {
            toppledPinLayout = value;
            remainingPinLayout = null;
        }
    }

    /// <summary>The pins left standing: the starting pins while the throw is under way.</summary>
    public PinLayout RemainingPinLayout
    {
        get
        {
            if (remainingPinLayout != null)
            {
                return remainingPinLayout;
            }
            if (toppledPinLayout == null)
            {
                return startingPinLayout;
            }
            remainingPinLayout = startingPinLayout.WithoutInOrder(toppledPinLayout);
            return remainingPinLayout;
        }
    }

    /// <summary>Takes the other throw's layouts and flags, as when a finished throw arrives from the other device.</summary>
    public void Copy(PlayerThrowInfo other)
    {
        startingPinLayout = other.startingPinLayout;
        ToppledPinLayout = other.toppledPinLayout;
        failedToLaunchInTime = other.failedToLaunchInTime;
        ballLandedInGutter = other.ballLandedInGutter;
    }

    public bool IsThrowFinished() => toppledPinLayout != null;

    /// <summary>The throw knocked down every pin that stood when it began.</summary>
    public bool AreAllPinsToppled() => toppledPinLayout != null && toppledPinLayout.Equals(startingPinLayout);

    public void Serialize(BitStore.Writer writer)
    {
        writer.WriteByteAlignedInteger(SaveVersion, 1);
        startingPinLayout.Serialize(writer);
        writer.WriteBits(toppledPinLayout != null ? 1UL : 0UL, 1);
        toppledPinLayout?.Serialize(writer);
        writer.WriteBits(failedToLaunchInTime ? 1UL : 0UL, 1);
        writer.WriteBits(ballLandedInGutter ? 1UL : 0UL, 1);
    }

    public void Restore(BitStore.Reader reader)
    {
        reader.ReadByteAlignedInteger(1);
        RestoreVersion1(reader);
    }

    /// <summary>Writes the flag byte and the layouts; returns the number of bytes written.</summary>
    public int PhotonSerialize(byte[] buffer, int offset)
    {
        var flags = (toppledPinLayout != null ? eBitField.hasToppledPinLayout : 0)
            | (failedToLaunchInTime ? eBitField.failedToLaunchInTime : 0)
            | (ballLandedInGutter ? eBitField.ballLandedInGutter : 0);
        NetworkBytes.Write(buffer, offset, (int)flags, "PlayerThrowInfo: the flags");
        var written = 1;
        written += startingPinLayout.PhotonSerialize(buffer, offset + written);
        if (toppledPinLayout != null)
        {
            written += toppledPinLayout.PhotonSerialize(buffer, offset + written);
        }
        return written;
    }

    /// <exception cref="InvalidDataException">The bytes end too soon, hold flags this game does not send, or a layout cannot be.</exception>
    public void PhotonDeserialize(byte[] buffer, ref int offset)
    {
        var flags = (eBitField)NetworkBytes.Read(buffer, ref offset, nameof(PlayerThrowInfo));
        if ((flags & ~AllFlags) != 0)
        {
            throw new InvalidDataException($"PlayerThrowInfo: flags {(int)flags} are not all flags of a throw");
        }
        var starting = new PinLayout();
        starting.PhotonDeserialize(buffer, ref offset);
        startingPinLayout = starting;
        PinLayout? toppled = null;
        if (flags.HasFlag(eBitField.hasToppledPinLayout))
        {
            toppled = new PinLayout();
            toppled.PhotonDeserialize(buffer, ref offset);
        }
        ToppledPinLayout = toppled;
        failedToLaunchInTime = flags.HasFlag(eBitField.failedToLaunchInTime);
        ballLandedInGutter = flags.HasFlag(eBitField.ballLandedInGutter);
    }

    private void RestoreVersion1(BitStore.Reader reader)
    {
        startingPinLayout = new PinLayout(reader);
        ToppledPinLayout = reader.ReadBits(1) == 1 ? new PinLayout(reader) : null;
        failedToLaunchInTime = reader.ReadBits(1) == 1;
        ballLandedInGutter = reader.ReadBits(1) == 1;
    }
}
