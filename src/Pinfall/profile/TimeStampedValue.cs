using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// A text value with the time of its last change, so that two copies of the same data can be
/// merged value by value. Stored as <c>{"value":…,"_timeStampBinary":…}</c>, the time as a UTC
/// file time (100-nanosecond intervals since 1601-01-01 UTC).
/// </summary>
[JsonConverter(typeof(TimeStampedValueJsonConverter))]
public struct TimeStampedValue
{
    public string value;

    /// <summary>The time of the last change, in UTC; not stored itself.</summary>
    public DateTime timeStamp;

    public long _timeStampBinary;

    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;
    private const ulong KindUtc = 0x4000_0000_0000_0000;
    private const ulong KindLocal = 0x8000_0000_0000_0000;

    private static readonly long fileTimeEpochTicks = new DateTime(1601, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;
    private static readonly long maxFileTime = DateTime.MaxValue.Ticks - fileTimeEpochTicks;

    public TimeStampedValue(string value, DateTime instant)
    {
        this.value = value;
        timeStamp = ToUtc(instant);
        _timeStampBinary = FileTime(timeStamp);
    }

    public TimeStampedValue(int value, DateTime instant) : this(value.ToString(CultureInfo.InvariantCulture), instant)
    {
    }

    public TimeStampedValue(TimeStampedValue other)
    {
        value = other.value;
        timeStamp = other.timeStamp;
        _timeStampBinary = other._timeStampBinary;
    }

    /// <summary>The value as a decimal integer; 0 when it is empty or not one.</summary>
    public readonly int IntValue =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) ? number : 0;

    /// <summary>Brings the stored time up to date with <see cref="timeStamp"/>.</summary>
    public void OnBeforeSerialize() => _timeStampBinary = FileTime(timeStamp);

    /// <summary>
    /// Recovers <see cref="timeStamp"/> from the stored number: a file time, else an older
    /// 64-bit date-time, else the earliest date; a time in the future is clamped to now.
    /// </summary>
    public void OnAfterDeserialize()
    {
        if (_timeStampBinary >= 0 && _timeStampBinary <= maxFileTime)
        {
            timeStamp = new DateTime(_timeStampBinary + fileTimeEpochTicks, DateTimeKind.Utc);
        }
        else
        {
            Log.Warning("failed to read TimeStampedValue's timestamp as UTC.  Trying as legacy binary...");
            if (TryReadBinaryDateTime(_timeStampBinary, out var instant))
            {
                timeStamp = instant;
            }
            else
            {
                Log.Warning("failed to read TimeStampedValue's timestamp as Binart.  Setting to early date...");
                timeStamp = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
            }
        }
        var now = DateTime.UtcNow;
        if (timeStamp > now)
        {
            Log.Warning("TimeStamp for value '" + value + "' is later than Now, clamping to Now...");
            timeStamp = now;
        }
    }

    public override readonly string ToString() => $"{value} @ {timeStamp:O}";

    private static DateTime ToUtc(DateTime instant) => instant.Kind switch
    {
        DateTimeKind.Local => instant.ToUniversalTime(),
        _ => DateTime.SpecifyKind(instant, DateTimeKind.Utc),
    };

    // Times before 1601 have no file time; they are written as its first instant, which
    // still sorts before any real change.
    private static long FileTime(DateTime utc) => Math.Max(0, utc.Ticks - fileTimeEpochTicks);

    // Low 62 bits: ticks since 0001-01-01; top two bits: 00 unspecified, 01 UTC, 10 local
    // (whose ticks are already those of the UTC instant). Unspecified times are taken as UTC.
    private static bool TryReadBinaryDateTime(long data, out DateTime instant)
    {
        var kind = (ulong)data & ~(ulong)TicksMask;
        var ticks = data & TicksMask;
        instant = default;
        if (kind == (KindUtc | KindLocal) || ticks > DateTime.MaxValue.Ticks)
        {
            return false;
        }
        instant = new DateTime(ticks, DateTimeKind.Utc);
        return true;
    }
}
