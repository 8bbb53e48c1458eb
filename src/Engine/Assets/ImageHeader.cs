using System.Buffers.Binary;

namespace SevenTables.Engine;

/// <summary>Reads a PNG's or JPEG's size from its header, so an oversized picture is refused before it is decoded.</summary>
public static class ImageHeader
{
    /// <summary>True with the size and "png" or "jpeg" for a PNG or JPEG whose header gives its size; false for anything else.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out int width, out int height, out string format)
    {
        width = height = 0;
        format = "";
        if (data.Length >= 24 && data[0] == 0x89 && data[1] == 'P' && data[2] == 'N' && data[3] == 'G'
            && data[12] == 'I' && data[13] == 'H' && data[14] == 'D' && data[15] == 'R')
        {
            var w = BinaryPrimitives.ReadUInt32BigEndian(data[16..]);
            var h = BinaryPrimitives.ReadUInt32BigEndian(data[20..]);
            if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue)
                return false;
            (width, height, format) = ((int)w, (int)h, "png");
            return true;
        }
        if (data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8)
            return TryReadJpeg(data, out width, out height, out format);
        return false;
    }

    private static bool TryReadJpeg(ReadOnlySpan<byte> data, out int width, out int height, out string format)
    {
        width = height = 0;
        format = "";
        var i = 2;
        while (i + 4 <= data.Length)
        {
            if (data[i] != 0xFF)
                return false;
            var marker = data[i + 1];
            if (marker == 0xFF)
            {
                i++;
                continue;
            }
            if (marker is 0xD8 or 0x01 || (marker >= 0xD0 && marker <= 0xD7))
            {
                i += 2;
                continue;
            }
            var length = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 2)..]);
            if (length < 2)
                return false;
            // Start of frame: every SOFn but DHT (C4), JPG (C8) and DAC (CC).
            if (marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC))
            {
                if (i + 9 > data.Length)
                    return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 7)..]);
                format = "jpeg";
                return width > 0 && height > 0;
            }
            if (marker is 0xD9 or 0xDA)
                return false;
            i += 2 + length;
        }
        return false;
    }
}
