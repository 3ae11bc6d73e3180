/// <summary>
/// The compact save form of a match in progress: unsigned values packed into exact bit
/// widths, most significant bit first, each record starting on a byte boundary with its
/// version byte. The stream holds no names or type tags; a reader knows the layout from
/// the record it restores.
/// </summary>
public abstract class BitStore
{
    /// <summary>The index of the current byte in <see cref="storage"/>.</summary>
    public int idx;

    public byte[] storage;

    protected BitStore(byte[] storage)
    {
        this.storage = storage;
    }

    /// <summary>A record that writes and reads its own save form.</summary>
    public interface Serializable
    {
        void Serialize(Writer writer);

        void Restore(Reader reader);
    }

    /// <summary>Packs values into a growing byte array.</summary>
    public class Writer : BitStore
    {
        /// <summary>The bits of the byte not yet complete, filled from its top bit down.</summary>
        public byte extraBits;

        public int extraBitCount;

        public Writer(int capacity) : base(new byte[Math.Max(0, capacity)])
        {
        }

        /// <summary>Appends the low <paramref name="bitCount"/> bits of <paramref name="val"/>.</summary>
        public void WriteBits(ulong val, int bitCount)
        {
            if (bitCount <= 0)
            {
                return;
            }
            ArgumentOutOfRangeException.ThrowIfGreaterThan(bitCount, 64);
            var word = bitCount == 64 ? val : val << (64 - bitCount);
            var remaining = bitCount;
            while (remaining > 0)
            {
                var free = 8 - extraBitCount;
                var taken = Math.Min(remaining, free);
                var bits = (byte)(word >> (64 - taken));
                extraBits |= (byte)(bits << (free - taken));
                extraBitCount += taken;
                if (extraBitCount == 8)
                {
                    FlushExtraBits();
                }
                word <<= taken;
                remaining -= taken;
            }
        }

        /// <summary>
        /// Appends <paramref name="value"/> in <paramref name="bitCount"/> bits, refusing with
        /// <see cref="InvalidDataException"/> a value the field cannot hold rather than losing its high bits.
        /// </summary>
        public void WriteField(long value, int bitCount, string field)
        {
            if (value < 0 || (bitCount < 64 && value >> bitCount != 0))
            {
                throw new InvalidDataException($"{field} {value} does not fit the save form's {bitCount} bits");
            }
            WriteBits((ulong)value, bitCount);
        }

        /// <summary>Closes the pending byte and appends the low bytes of the value, big-endian.</summary>
        public void WriteByteAlignedInteger(ulong val, int sizeInBytes)
        {
            if (sizeInBytes < 1 || sizeInBytes > 8)
            {
                return;
            }
            FlushExtraBits();
            for (var i = sizeInBytes - 1; i >= 0; i--)
            {
                AppendByte((byte)(val >> (8 * i)));
            }
        }

        public void WriteBytes(byte[] data)
        {
            FlushExtraBits();
            IncreaseCapacityToAtLeast(idx + data.Length);
            Array.Copy(data, 0, storage, idx, data.Length);
            idx += data.Length;
        }

        /// <summary>Appends the pending byte, its unused low bits zero, if any bits are pending.</summary>
        public void FlushExtraBits()
        {
            if (extraBitCount == 0)
            {
                return;
            }
            var pending = extraBits;
            extraBits = 0;
            extraBitCount = 0;
            AppendByte(pending);
        }

        public void IncreaseCapacityToAtLeast(int minCap)
        {
            if (minCap < storage.Length)
            {
                return;
            }
            var grown = new byte[Math.Max(2 * storage.Length, minCap)];
            Array.Copy(storage, grown, idx);
            storage = grown;
        }

        /// <summary>The complete bytes and the pending one; the writer carries on unchanged.</summary>
        public byte[] ToByteArray()
        {
            var bytes = new byte[idx + (extraBitCount > 0 ? 1 : 0)];
            Array.Copy(storage, bytes, idx);
            if (extraBitCount > 0)
            {
                bytes[idx] = extraBits;
            }
            return bytes;
        }

        private void AppendByte(byte value)
        {
            if (idx >= storage.Length)
            {
                IncreaseCapacityToAtLeast(idx + 1);
            }
            storage[idx++] = value;
        }
    }

    /// <summary>Unpacks values from bytes written by a <see cref="Writer"/>.</summary>
    public class Reader : BitStore
    {
        /// <summary>How many bits of the byte at <see cref="idx"/> have been consumed.</summary>
        public int extraBitsRead;

        public Reader(byte[] input) : base(input)
        {
        }

        /// <summary>The next <paramref name="bitCount"/> bits, most significant first.</summary>
        public ulong ReadBits(int bitCount)
        {
            if (bitCount <= 0)
            {
                return 0;
            }
            ArgumentOutOfRangeException.ThrowIfGreaterThan(bitCount, 64);
            ulong result = 0;
            var remaining = bitCount;
            while (remaining > 0)
            {
                var current = CurrentByte();
                var available = 8 - extraBitsRead;
                var taken = Math.Min(remaining, available);
                var bits = (current >> (available - taken)) & ((1 << taken) - 1);
                result = (result << taken) | (uint)bits;
                extraBitsRead += taken;
                remaining -= taken;
                if (extraBitsRead == 8)
                {
                    idx++;
                    extraBitsRead = 0;
                }
            }
            return result;
        }

        /// <summary>Skips the rest of a partly read byte, then reads whole bytes big-endian.</summary>
        public ulong ReadByteAlignedInteger(int sizeInBytes)
        {
            AlignToNextByte();
            ulong result = 0;
            for (var i = 0; i < sizeInBytes; i++)
            {
                result = (result << 8) | CurrentByte();
                idx++;
            }
            return result;
        }

        public byte[] ReadBytes(int count)
        {
            AlignToNextByte();
            if (count < 0 || idx + count > storage.Length)
            {
                throw new IndexOutOfRangeException($"BitStore: {count} bytes wanted at byte {idx} of {storage.Length}");
            }
            var bytes = storage[idx..(idx + count)];
            idx += count;
            return bytes;
        }

        public void AlignToNextByte()
        {
            if (extraBitsRead > 0)
            {
                idx++;
                extraBitsRead = 0;
            }
        }

        private byte CurrentByte()
        {
            if (idx >= storage.Length)
            {
                throw new IndexOutOfRangeException($"BitStore: read past the end of {storage.Length} bytes");
            }
            return storage[idx];
        }
    }

    /// <summary>A record tree as Base64 text, the form kept in the preference store.</summary>
    public static class Utility
    {
        public static string SerializeToString(Serializable obj)
        {
            var writer = new Writer(4096);
            obj.Serialize(writer);
            return Convert.ToBase64String(writer.ToByteArray());
        }

        /// <exception cref="FormatException">The text is not Base64.</exception>
        public static void RestoreFromString(Serializable obj, string text)
        {
            obj.Restore(new Reader(Convert.FromBase64String(text)));
        }
    }
}
