using System.Buffers.Binary;

namespace SevenTables.Engine;

/// <summary>What a WAV file's header says: 16-bit PCM, mono or stereo, and where its samples are.</summary>
public readonly record struct WavInfo(int Channels, int SampleRate, long DataOffset, long DataLength)
{
    public const int BitsPerSample = 16;

    public int BlockAlign => Channels * 2;

    /// <summary>Sample frames (one sample per channel).</summary>
    public long Frames => DataLength / BlockAlign;

    public double LengthSeconds => (double)Frames / SampleRate;
}

/// <summary>Reads and writes the WAV files the game uses: 16-bit PCM, mono or stereo.</summary>
public static class WavFile
{
    private static ReadOnlySpan<byte> PcmSubFormatTail => [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];

    /// <summary>
    /// Walks the chunks of a WAV file up to its sample data. Throws <see cref="InvalidDataException"/>,
    /// naming the file, when it is not a WAV file, is cut short, or is not 16-bit PCM mono/stereo.
    /// </summary>
    public static WavInfo ReadHeader(Stream s, string name)
    {
        Span<byte> head = stackalloc byte[12];
        if (ReadFully(s, head) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            throw Bad(name, "not a WAV file (no RIFF/WAVE header)");

        int channels = 0, rate = 0;
        var haveFormat = false;
        long dataOffset = -1, dataLength = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[40];
        var pos = 12L;
        var length = s.Length;
        while (pos + 8 <= length)
        {
            s.Position = pos;
            if (ReadFully(s, chunk) < 8)
                break;
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var body = pos + 8;
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + size > length)
                    throw Bad(name, "truncated format chunk");
                var n = ReadFully(s, fmt[..(int)Math.Min(size, (uint)fmt.Length)]);
                ReadFormat(fmt[..n], name, out channels, out rate);
                haveFormat = true;
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (body + size > length)
                    throw Bad(name, $"truncated: the data chunk holds {size} bytes but only {length - body} follow");
                dataOffset = body;
                dataLength = size;
                if (haveFormat)
                    break;
            }
            pos = body + size + (size & 1); // chunks are padded to even sizes
        }
        if (!haveFormat)
            throw Bad(name, "truncated: no format chunk");
        if (dataOffset < 0)
            throw Bad(name, "truncated: no data chunk");
        return new WavInfo(channels, rate, dataOffset, dataLength - dataLength % (channels * 2));
    }

    private static void ReadFormat(ReadOnlySpan<byte> f, string name, out int channels, out int rate)
    {
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(f);
        channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
        rate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(f[4..]));
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
        if (tag == 0xFFFE)
        {
            // WAVE_FORMAT_EXTENSIBLE: the real format is the sub-format GUID at offset 24.
            if (f.Length < 40)
                throw Bad(name, "truncated extensible format chunk");
            if (!f.Slice(26, 14).SequenceEqual(PcmSubFormatTail))
                throw Bad(name, "compressed WAV (extensible, non-PCM sub-format) is not supported; use 16-bit PCM");
            tag = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
        }
        if (tag != 1)
            throw Bad(name, $"compressed WAV (format 0x{tag:X4}) is not supported; use 16-bit PCM");
        if (bits != 16)
            throw Bad(name, $"{bits}-bit samples are not supported; use 16-bit PCM");
        if (channels is not (1 or 2))
            throw Bad(name, $"{channels} channels are not supported; use mono or stereo");
        if (rate <= 0)
            throw Bad(name, "sample rate is 0");
        if (blockAlign != channels * 2)
            throw Bad(name, $"block size {blockAlign} does not match {channels} channel(s) of 16-bit samples");
    }

    /// <summary>Reads the interleaved samples described by <paramref name="info"/>.</summary>
    public static short[] ReadSamples(Stream s, WavInfo info)
    {
        var bytes = new byte[info.DataLength];
        s.Position = info.DataOffset;
        if (ReadFully(s, bytes) < bytes.Length)
            throw new EndOfStreamException("WAV data ended early");
        var samples = new short[bytes.Length / 2];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i * 2));
        return samples;
    }

    /// <summary>A 16-bit PCM WAV file holding the interleaved samples.</summary>
    public static byte[] Encode(ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        var dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + i * 2)..], samples[i]);
        return bytes;
    }

    private static int ReadFully(Stream s, Span<byte> buffer)
    {
        var total = 0;
        while (total < buffer.Length)
        {
            var n = s.Read(buffer[total..]);
            if (n == 0)
                break;
            total += n;
        }
        return total;
    }

    private static InvalidDataException Bad(string name, string what) => new($"sound {name}: {what}");
}

/// <summary>Finds the length of an Ogg Vorbis file from its first and last pages, without decoding it.</summary>
public static class OggVorbisFile
{
    /// <summary>Seconds of audio, or null when the file is not a readable Ogg Vorbis stream.</summary>
    public static double? TryReadLength(Stream s)
    {
        // First page: 27-byte header, segment table, then the identification packet.
        Span<byte> head = stackalloc byte[27 + 255];
        var n = s.Read(head);
        if (n < 28 || !head[..4].SequenceEqual("OggS"u8))
            return null;
        var segments = head[26];
        var packet = 27 + segments;
        if (n < packet + 16 || head[packet] != 1 || !head.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
            return null;
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(head[(packet + 12)..]);
        if (rate == 0)
            return null;

        // Last page: its granule position counts the samples of the whole stream.
        var tailLength = (int)Math.Min(s.Length, 64 * 1024);
        var tail = new byte[tailLength];
        s.Position = s.Length - tailLength;
        var read = 0;
        while (read < tailLength)
        {
            var r = s.Read(tail, read, tailLength - read);
            if (r == 0)
                return null;
            read += r;
        }
        var at = tail.AsSpan().LastIndexOf("OggS"u8);
        if (at < 0 || at + 14 > tailLength)
            return null;
        var granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(at + 6));
        return granule <= 0 ? null : (double)granule / rate;
    }
}
