namespace Pinfall.Tests.Fuzz;

/// <summary>
/// Damages encodings the game made, as flipped bits, stray bytes, cut or doubled pieces would, from a
/// seed so that any failure repeats. Each mutant has one to four changes.
/// </summary>
internal sealed class ByteMutator
{
    private readonly Random random;

    public ByteMutator(int seed) => random = new Random(seed);

    public byte[] Mutate(byte[] original)
    {
        var bytes = new List<byte>(original);
        var changes = random.Next(1, 5);
        for (var i = 0; i < changes; i++)
        {
            Change(bytes);
        }
        return [.. bytes];
    }

    private void Change(List<byte> bytes)
    {
        if (bytes.Count == 0)
        {
            bytes.Add((byte)random.Next(256));
            return;
        }
        var at = random.Next(bytes.Count);
        switch (random.Next(7))
        {
            case 0:
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                bytes[at] = Interesting();
                break;
            case 2:
                bytes.Insert(at, Interesting());
                break;
            case 3:
                bytes.RemoveAt(at);
                break;
            case 4:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 5:
                var length = Math.Min(random.Next(1, 9), bytes.Count - at);
                bytes.InsertRange(at, bytes.GetRange(at, length));
                break;
            default:
                var other = random.Next(bytes.Count);
                (bytes[at], bytes[other]) = (bytes[other], bytes[at]);
                break;
        }
    }

    // Edges of fields and the bytes that matter to text formats, more often than chance would give them.
    private byte Interesting() => random.Next(3) switch
    {
        0 => (byte)random.Next(256),
        1 => new byte[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 10, 15, 16, 127, 128, 254, 255 }[random.Next(16)],
        _ => new byte[] { (byte)'"', (byte)'\\', (byte)'{', (byte)'}', (byte)'[', (byte)']', (byte)',', (byte)':', 0xC3, 0xEB, 0xED, 0xFF }[random.Next(12)],
    };
}
