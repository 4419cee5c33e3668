using System.Buffers.Binary;

namespace RampRush.Engine.Device;

/// <summary>
/// Checks that a file is a whole PNG image without decoding it: the signature, an image header of a sane
/// size first, every chunk inside the file with its checksum right, and the end chunk last.
/// </summary>
public static class PngFile
{
    /// <summary>Largest file read, bytes; a picture the game makes is far smaller.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>Largest width or height accepted, pixels.</summary>
    public const int MaxSide = 8192;

    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = MakeTable();

    /// <summary>Null when <paramref name="path"/> is a whole PNG; otherwise why not ("missing", "not a PNG", …).</summary>
    public static string? Check(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return "missing";
            }
            if (info.Length > MaxBytes)
            {
                return "larger than " + MaxBytes + " bytes";
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "unreadable: " + e.Message;
        }
        return Check(bytes);
    }

    /// <summary>Null when <paramref name="bytes"/> hold a whole PNG; otherwise why not.</summary>
    public static string? Check(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < Signature.Length || !bytes[..Signature.Length].SequenceEqual(Signature))
        {
            return "not a PNG";
        }
        var at = Signature.Length;
        var first = true;
        while (at + 12 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]);
            if (length > (uint)(bytes.Length - at - 12))
            {
                return "cut short";
            }
            var typeAndData = bytes.Slice(at + 4, 4 + (int)length);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(bytes[(at + 8 + (int)length)..]);
            if (Crc(typeAndData) != stored)
            {
                return "damaged (checksum)";
            }
            var type = typeAndData[..4];
            if (first)
            {
                if (!type.SequenceEqual("IHDR"u8) || length < 8)
                {
                    return "no image header";
                }
                var width = BinaryPrimitives.ReadUInt32BigEndian(typeAndData[4..]);
                var height = BinaryPrimitives.ReadUInt32BigEndian(typeAndData[8..]);
                if (width == 0 || height == 0 || width > MaxSide || height > MaxSide)
                {
                    return "bad size " + width + "x" + height;
                }
                first = false;
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                return null;
            }
            at += 12 + (int)length;
        }
        return "cut short";
    }

    private static uint Crc(ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
